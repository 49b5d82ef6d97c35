/*
 * Runs the visual effects on a headless engine host and checks what they leave behind at chosen
 * moments: emission colours, running tweens, bar widths and particle states. Each test creates its
 * host first, builds a few objects by hand, triggers an effect and then advances the clock with
 * StepFrames or RunSeconds. The sample times matter, because they are picked to fall inside a
 * flash or just past its end. Several tests also compare the authored materials with those on the
 * renderer, since an effect must light its own body without touching another that shares the same
 * materials.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Xunit;

namespace Karvosh.Game.Tests.Core;

public sealed class EffectsTests
{
    /// <summary>
    /// Differs from the white that Blink uses, so a check can tell whether the requested colour or
    /// the fixed one reached the material.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_blink_count_outside_1_to_20_does_nothing_not_even_stop_a_running_blink(int loops)
    {
        using var host = new EngineHost();
        var (blink, material) = BlinkWithOneMesh();
        blink.Blink(1, Red);
        // Lets the valid blink get under way, so that the refused call below has something it
        // could wrongly stop.
        host.StepFrames(3);

        blink.Blink(loops, Red);
        host.RunSeconds(0.1f);

        // One blink lasts half a second (twenty take ten), so the single loop is still running
        // here; had the call with 0 or 21 stopped it, no tween would be left on the materials
        // list.
        Assert.True(Tweens.IsTweening(blink.Materials!));
        Assert.Equal(Color.white, material.GetColor(Shader.EmissionColorId));
    }

    [Fact]
    public void Twenty_blinks_take_ten_seconds_and_flash_white_whatever_colour_is_asked()
    {
        using var host = new EngineHost();
        var (blink, material) = BlinkWithOneMesh();

        blink.Blink(20, Red);
        host.RunSeconds(0.1f);
        Assert.Equal(Color.white, material.GetColor(Shader.EmissionColorId));
        // Brings the total to 9.9 s, just short of 20 x 0.5 s, so the tween must still run; the
        // 0.2 s further down passes the end at 10.1 s.
        host.RunSeconds(9.8f);
        Assert.True(Tweens.IsTweening(blink.Materials!));
        host.RunSeconds(0.2f);
        Assert.False(Tweens.IsTweening(blink.Materials!));
        Assert.Equal(new Color(0, 0, 0, 1), material.GetColor(Shader.EmissionColorId));
    }

    [Fact]
    public void A_hit_flash_ends_a_running_blink_and_flashes_once_in_its_colour()
    {
        using var host = new EngineHost();
        var (blink, material) = BlinkWithOneMesh();
        // Five blinks would take 2.5 s, so finding no tween about 0.3 s after the hit shows that
        // the hit flash replaced the blink instead of running beside it.
        blink.Blink(5, Red);
        host.StepFrames(3);

        blink.BlinkDamage(Red);
        host.RunSeconds(0.1f);
        Assert.Equal(Red, material.GetColor(Shader.EmissionColorId));
        host.RunSeconds(0.2f);

        Assert.False(Tweens.IsTweening(blink.Materials!));
        Assert.Equal(new Color(0, 0, 0, 1), material.GetColor(Shader.EmissionColorId));
    }

    [Fact]
    public void Materials_are_collected_once_without_duplicates_and_an_empty_result_is_kept()
    {
        using var host = new EngineHost();
        var go = new GameObject("node");
        var blink = go.AddComponent<BlinkObject>();
        // The root has no mesh below it yet, so the first flash collects an empty list.
        var root = new GameObject("model", go.transform);
        blink.blinkObjectsRoot = root.transform;

        blink.BlinkDamage(Red);
        Assert.Empty(blink.Materials!);

        // Added after the collection: the empty list counts as a result and is not gathered again,
        // so a mesh that arrives later under the same root stays out of the flash.
        var child = new GameObject("late", root.transform).AddComponent<MeshRenderer>();
        child.sharedMaterial = new Material(Color.white);
        blink.BlinkDamage(Red);
        Assert.Empty(blink.Materials!);
    }

    [Fact]
    public void A_mesh_flash_runs_its_cycles_ignores_requests_meanwhile_and_returns_to_black()
    {
        using var host = new EngineHost();
        var go = new GameObject("dino");
        var renderer = go.AddComponent<MeshRenderer>();
        var authored = new Material(Color.white);
        renderer.sharedMaterial = authored;
        var flash = go.AddComponent<MeshFlash>();
        flash.renderers = [renderer];
        flash.color = Red;
        flash.blinkCount = 1;
        flash.blinkDelay = 0.2f;
        flash.blinkDuration = 0.1f;

        flash.Blink();
        // At 0.15 s the single cycle is in its lit part, so the flag and the colour can be checked
        // together.
        host.RunSeconds(0.15f);
        Assert.True(flash.IsBlinking);
        Assert.Equal(Red, renderer.material.GetColor(Shader.EmissionColorId));
        // Asked for while the flash is running, so it must be dropped; the flash still ends by
        // 0.35 s, counted from the first request.
        flash.Blink();
        host.RunSeconds(0.2f);
        Assert.False(flash.IsBlinking);
        // The colour is read only now, at 0.5 s in total, well after the flag has cleared.
        host.RunSeconds(0.15f);

        Assert.Equal(new Color(0, 0, 0, 1), renderer.material.GetColor(Shader.EmissionColorId));
        // The renderer ends up with a material other than the authored one, which keeps its black
        // emission; writing to the authored asset would light everything else that uses it.
        Assert.NotSame(authored, renderer.sharedMaterials[0]);
        Assert.Equal(Color.black, authored.GetColor(Shader.EmissionColorId));
    }

    [Fact]
    public void A_mesh_flash_lights_every_material_of_its_renderer_and_no_other_body_sharing_them()
    {
        using var host = new EngineHost();
        var (skin, eyes) = (new Material(Color.green), new Material(Color.white));
        var go = new GameObject("dino");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [skin, eyes];
        // Shares both materials but is not in the flash's renderers, so it stands for another body
        // of the same kind.
        var twin = new GameObject("twin").AddComponent<MeshRenderer>();
        twin.sharedMaterials = [skin, eyes];
        var flash = go.AddComponent<MeshFlash>();
        flash.renderers = [renderer];
        flash.color = Red;
        flash.blinkDelay = 0.2f;
        flash.blinkDuration = 0.1f;

        flash.Blink();
        host.RunSeconds(0.15f);

        // Goes through both slots, because lighting only the first material would leave the eyes
        // dark.
        Assert.All(renderer.sharedMaterials, m => Assert.Equal(Red, m!.GetColor(Shader.EmissionColorId)));
        Assert.Equal(Color.black, skin.GetColor(Shader.EmissionColorId));
        Assert.Equal(Color.black, eyes.GetColor(Shader.EmissionColorId));
        Assert.Same(skin, twin.sharedMaterials[0]);
        Assert.Same(eyes, twin.sharedMaterials[1]);
    }

    /// <summary>
    /// With true the meshes are found under blinkObjectsRoot; with false that field stays unset and
    /// they are found below the component's own object.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blink_lights_every_material_of_each_renderer_and_no_other_body_sharing_them(bool underRoot)
    {
        using var host = new EngineHost();
        var (bark, leaves) = (new Material(Color.red), new Material(Color.green));
        var go = new GameObject("tree");
        var blink = go.AddComponent<BlinkObject>();
        var parent = go.transform;
        if (underRoot)
        {
            parent = new GameObject("model", go.transform).transform;
            blink.blinkObjectsRoot = parent;
        }

        var crown = new GameObject("crown", parent).AddComponent<MeshRenderer>();
        crown.sharedMaterials = [bark, leaves];
        // Stands outside the tree's hierarchy, so its materials must be neither collected nor
        // replaced.
        var twin = new GameObject("twin").AddComponent<MeshRenderer>();
        twin.sharedMaterials = [bark, leaves];

        blink.BlinkDamage(Red);
        host.RunSeconds(0.1f);

        // Two entries, one for each slot of the crown; the twin adds none.
        Assert.Equal(2, blink.Materials!.Count);
        Assert.All(crown.sharedMaterials, m => Assert.Equal(Red, m!.GetColor(Shader.EmissionColorId)));
        Assert.Equal(Color.black, bark.GetColor(Shader.EmissionColorId));
        Assert.Equal(Color.black, leaves.GetColor(Shader.EmissionColorId));
        Assert.Same(bark, twin.sharedMaterials[0]);
    }

    [Fact]
    public void A_mesh_flash_with_no_cycles_starts_no_tween_and_a_hidden_one_can_flash_again()
    {
        using var host = new EngineHost();
        var go = new GameObject("dino");
        var renderer = go.AddComponent<MeshRenderer>();
        var flash = go.AddComponent<MeshFlash>();
        flash.renderers = [renderer];
        // With zero cycles Blink must return before it sets the flag or starts a tween; a flag
        // left set would block later requests, since a running flash ignores them.
        flash.blinkCount = 0;

        flash.Blink();
        Assert.Equal(0, Tweens.RunningCount);
        Assert.False(flash.IsBlinking);

        flash.blinkCount = 3;
        flash.Blink();
        // Hiding the object in mid-flash has to clear IsBlinking, or the flash would refuse
        // requests for good once the object is shown again.
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(flash.IsBlinking);
        flash.Blink();
        Assert.True(flash.IsBlinking);
    }

    [Fact]
    public void A_fill_clamps_its_target_compares_before_clamping_and_first_tweens_from_minus_one()
    {
        using var host = new EngineHost();
        var bar = new GameObject("bar").AddComponent<RectTransform>();
        // The full width is 200, so a fill of 1 must give 200 and a fill of 0 must give 0.
        bar.sizeDelta = new Vector2(200, 20);
        var fill = bar.gameObject.AddComponent<CustomFill>();
        fill.fillRect = bar;
        fill.Init();
        Assert.Equal(0f, bar.rect.width);

        // The bar is already at width 0, yet the remembered value is -1, so a target of 0 counts
        // as a change and the tween climbs from below zero; that is why the width is negative one
        // frame later.
        fill.Fill(0f, 1f);
        host.StepFrames(1);
        Assert.True(bar.rect.width < 0f);
        host.RunSeconds(1.1f);
        Assert.Equal(0f, bar.rect.width, 3);

        // The target 1.5 is clamped to 1, giving the width 200 and a LastValue of 1 rather than
        // 300 and 1.5.
        fill.Fill(1.5f, 0.5f);
        host.RunSeconds(0.6f);
        Assert.Equal(200f, bar.rect.width, 3);
        Assert.Equal(1f, fill.LastValue);
        // The raw 1.5 is compared with the stored 1 and differs, so the same request starts a
        // tween again although the bar is already full.
        fill.Fill(1.5f, 0.5f);
        Assert.True(Tweens.IsTweening(fill));
        Assert.Equal(20f, bar.rect.height);
    }

    [Fact]
    public void A_particle_group_switches_its_systems_as_one_and_leaves_its_own_object()
    {
        using var host = new EngineHost();
        var holder = new GameObject("fx");
        var group = holder.AddComponent<Karvosh.Game.Core.Particle>();
        var a = new GameObject("a", holder.transform).AddComponent<ParticleSystem>();
        var b = new GameObject("b", holder.transform).AddComponent<ParticleSystem>();
        // One system starts out switched off, so Activate has to enable its object as well as play
        // it.
        b.gameObject.SetActive(false);
        group.particleSystems = [a, b];

        group.Activate();
        Assert.True(a.isPlaying && b.isPlaying && b.gameObject.activeSelf);

        group.Deactivate();
        Assert.False(a.gameObject.activeSelf || b.gameObject.activeSelf);
        Assert.False(a.isPlaying);
        // Particles already emitted are cleared too, not left to live out their time.
        Assert.Equal(0, a.particleCount);
        Assert.True(holder.activeSelf);
    }

    /// <summary>
    /// Builds a tree with one mesh under it and no blinkObjectsRoot. The returned material is read
    /// from the mesh before the first blink, and the blink has to write to that same instance,
    /// because the tests read the colour through it.
    /// </summary>
    private static (BlinkObject, Material) BlinkWithOneMesh()
    {
        var go = new GameObject("tree");
        var blink = go.AddComponent<BlinkObject>();
        var mesh = new GameObject("crown", go.transform).AddComponent<MeshRenderer>();
        mesh.sharedMaterial = new Material(Color.white);
        return (blink, mesh.material);
    }
}
