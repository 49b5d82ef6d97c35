/*
 * Checks the steps of the intro cinematic by calling them directly, without playing the animation
 * that would trigger them. The constructor registers Build as the scene, boots it and steps one
 * frame, so the controller's own start has run before a test looks at it. xUnit creates a new
 * instance of the class for each test, so each one gets its own host and scene, and Dispose ends
 * them.
 */
using System;
using Karvosh.Engine;
using Karvosh.Game.Screens;
using Xunit;

namespace Karvosh.Game.Tests.Screens;

/// <summary>The cinematic's steps on a hand-built scene: four pterosaurs, an airplane with two fires, a caption.</summary>
public sealed class CinematicAnimationControllerTests : IDisposable
{
    private readonly EngineHost host = new();
    /// <summary>
    /// Filled by Build while the host boots the scene, so it is set before any test body runs.
    /// </summary>
    private CinematicAnimationController intro = null!;

    public CinematicAnimationControllerTests()
    {
        // Deliberately not 60, so that the 60 read by the first test can come only from the
        // controller.
        host.TargetFrameRate = 30;
        host.Scenes.Register("Cinematic", _ => Build());
        host.Boot("Cinematic");
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_start_holds_the_game_to_60_fps_hides_the_caption_and_sets_the_first_three_pterosaurs_own_speeds()
    {
        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(intro.textWindow!.gameObject.activeSelf);
        // The fourth animator keeps the default speed of 1.
        Assert.Equal([1.25f, 1.1f, 1.15f, 1f], Array.ConvertAll(intro.pteroAnimators, static a => a.speed));

        intro.ShowFirstTextWindow();
        Assert.False(intro.textWindow.gameObject.activeSelf);
    }

    [Fact]
    public void Landed_pterosaurs_ride_the_airplane_until_it_burns_and_then_return_to_their_own_parents()
    {
        var plane = intro.airplane!.transform;
        var ptero = intro.pteroAnimators[2].transform;
        var slot = ptero.parent!;
        var where = ptero.position;

        intro.PteroLandOnAirplane(2);
        Assert.Same(plane, ptero.parent);
        // Changing the parent must keep the world position, or the pterosaur would jump on
        // landing; it moves only when the airplane does.
        Assert.Equal(where, ptero.position);
        plane.position += new System.Numerics.Vector3(0, 0, 5f);
        Assert.Equal(where.Z + 5f, ptero.position.Z, 4);

        intro.BurnAirplane();
        Assert.Same(slot, ptero.parent);
        Assert.All(intro.airplane.burnParticles, static f => Assert.True(f.isPlaying));
        Assert.All(intro.pteroAnimators, a => Assert.NotSame(plane, a.transform.parent));
    }

    /// <summary>
    /// The two values just outside the valid indexes 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_pterosaur_the_scene_does_not_have_is_reported_and_nothing_moves(int index)
    {
        using var log = new LogCapture();
        intro.AttackPtero(index);
        intro.PteroLandOnAirplane(index);

        Assert.True(log.Contains($"The cinematic has no pterosaur {index} (it has 4)", LogLevel.Warning));
        // Build puts no Animator on the airplane itself, so finding one here would mean a
        // pterosaur had been attached.
        Assert.Empty(intro.airplane!.transform.GetComponentsInChildren<Animator>());
    }

    private void Build()
    {
        var caption = new GameObject("Caption");
        var plane = new GameObject("Airplane").AddComponent<AirplaneAnimationController>();
        plane.propellerTransform = new GameObject("Propeller", plane.transform).transform;
        for (var i = 0; i < 2; i++)
        {
            var fire = new GameObject("Fire" + i, plane.transform).AddComponent<ParticleSystem>();
            // A fire that started by itself would pass the burning check without BurnAirplane
            // doing anything.
            fire.playOnAwake = false;
            plane.burnParticles.Add(fire);
        }

        var flock = new GameObject("Pteros");
        var animators = new Animator[4];
        for (var i = 0; i < animators.Length; i++)
        {
            // Each pterosaur gets a slot of its own, so a return to a shared or wrong parent is
            // noticed.
            var slot = new GameObject("Slot" + i, flock.transform);
            slot.transform.position = new System.Numerics.Vector3(i * 3f, 10f, -4f);
            animators[i] = new GameObject("Ptero" + i, slot.transform).AddComponent<Animator>();
        }

        intro = new GameObject("Intro").AddComponent<CinematicAnimationController>();
        intro.textWindow = caption.transform;
        intro.pteroAnimators = animators;
        intro.pteroParent = flock.transform;
        intro.airplane = plane;
    }
}
