/*
 * Checks the lists that hold a host's enabled particle systems and root canvases. Each test
 * creates an EngineHost first, fetches the list owner for that host, then switches objects off and
 * on and compares the list with what should be in it.
 */
using System.Linq;
using Xunit;

namespace Karvosh.Engine.Tests.Rendering;

/// <summary>The host's registries of enabled particle systems and root canvases, through switching on and off.</summary>
public sealed class RegistryTests
{
    [Fact]
    public void A_particle_system_switched_on_and_off_is_listed_once_while_on_and_the_others_keep_their_order()
    {
        using var host = new EngineHost();
        var world = RenderWorld.For(host);
        var systems = Enumerable.Range(0, 3).Select(i => new GameObject("fx" + i).AddComponent<ParticleSystem>()).ToArray();

        systems[1].gameObject.SetActive(false);
        Assert.Equal(new[] { systems[0], systems[2] }, world.ParticleSystems.ToArray());

        // Coming back on appends to the end, so [0, 2] becomes [0, 2, 1]. The repeated switching
        // would leave a duplicate if one switch-off failed to remove the entry.
        systems[1].gameObject.SetActive(true);
        systems[1].enabled = false;
        systems[1].enabled = true;
        systems[1].gameObject.SetActive(false);
        systems[1].gameObject.SetActive(true);
        Assert.Equal(new[] { systems[0], systems[2], systems[1] }, world.ParticleSystems.ToArray());

        EngineObject.Destroy(systems[0].gameObject);
        // The list is read after a frame has run, so the test does not demand that Destroy takes
        // effect at once.
        host.StepFrames(1);
        Assert.Equal(new[] { systems[2], systems[1] }, world.ParticleSystems.ToArray());
    }

    [Fact]
    public void A_root_canvas_switched_on_and_off_is_listed_once_while_on_and_a_copy_of_it_is_listed_on_its_own()
    {
        using var host = new EngineHost();
        var ui = UiSystem.For(host);
        var canvas = UIObjects.CreateCanvas("hud", new System.Numerics.Vector2(800f, 600f));

        canvas.gameObject.SetActive(false);
        Assert.DoesNotContain(canvas, ui.canvases);
        canvas.gameObject.SetActive(true);
        canvas.gameObject.SetActive(false);
        canvas.gameObject.SetActive(true);
        var copy = EngineObject.Instantiate(canvas);

        // Matching by reference counts this very canvas and cannot confuse it with its copy.
        Assert.Single(ui.canvases, c => ReferenceEquals(c, canvas));
        Assert.Single(ui.canvases, c => ReferenceEquals(c, copy));
        copy.gameObject.SetActive(false);
        Assert.DoesNotContain(copy, ui.canvases);
        Assert.Contains(canvas, ui.canvases);
    }
}
