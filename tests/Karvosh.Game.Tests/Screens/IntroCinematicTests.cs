/*
 * Plays the intro cinematic in a booted game on a stepped clock and checks its timing, its skip
 * key and what a quit leaves in the save. StartCinematic brings the game to the IntroCinematic
 * scene and hands over a controller that is not ending yet; the tests then step frames and read
 * state in between. IsEnding marks the turn from story to closing fade, whether the story or
 * Escape caused it. The save tests close one game and start a second from its stored string, so
 * that string alone links the two.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Intro;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Screens;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Screens;

/// <summary>The shipped cinematic, played in a booted game whose location is a bare stand-in.</summary>
public sealed class IntroCinematicTests
{
    private const float Frame = 1f / 60f;
    private const string Location = "LocationLevel_0";

    /// <summary>
    /// The moments fall into different parts of the story as timed by the step-order test below:
    /// 2.5 s while the caption is up, 6.0 s and 9.9 s between an attack and its landing, 13.1 s
    /// between the burn and the fly-off. At 19.6 s and 19.7 s the story has ended by itself at
    /// about 19.5 s, so Escape arrives during a fade that is already running.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(2.5f, false)]
    [InlineData(6.0f, true)]
    [InlineData(9.9f, false)]
    [InlineData(13.1f, true)]
    [InlineData(17.5f, false)]
    [InlineData(19.6f, true)]
    [InlineData(19.7f, false)]
    public void Escape_at_any_moment_fades_to_black_once_and_opens_location_0(float seconds, bool pressAgainDuringTheFade)
    {
        using var game = GameTestHost.Content();
        var intro = StartCinematic(game);
        var panel = game.Boot.FillPanel!;
        var loads = 0;
        var sceneAtBlack = string.Empty;
        SceneManager.sceneLoaded += (scene, _) => loads += scene.name == Location ? 1 : 0;
        var alphaAtBlack = 0f;
        // Reads the scene at the instant of full black, which shows that the cinematic is still
        // active then and the change of scene stays unseen. A filled sceneAtBlack also tells
        // StepAndWatch to stop sampling.
        panel.OnShowComplete += () =>
        {
            sceneAtBlack = game.ActiveScene;
            alphaAtBlack = panel.Alpha;
        };

        // Every frame of the fade until black counts, also of one the story's own end started before the key.
        var alphas = new List<float>();
        void StepAndWatch()
        {
            game.Host.Step(Frame);
            if (intro.IsEnding && sceneAtBlack.Length == 0)
            {
                alphas.Add(panel.Alpha);
            }
        }

        // Rounds before the cast because the float division may land just under a whole number and
        // lose a frame: 2.5 s gives 150 steps. Zero seconds gives none, so Escape is pressed
        // before any further frame.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            StepAndWatch();
        }

        Assert.Equal("IntroCinematic", game.ActiveScene);
        game.Host.Input.TapKey(KeyCode.Escape);
        StepAndWatch();
        Assert.True(intro.IsEnding);
        // With the step just taken, the second press at i == 12 comes 13 frames, about 0.22 s,
        // after the first one.
        for (var i = 0; i < 18; i++)
        {
            if (pressAgainDuringTheFade && i == 12)
            {
                game.Host.Input.TapKey(KeyCode.Escape);
            }

            StepAndWatch();
        }

        // The fade only darkens: a second Escape would have started it again from clear.
        for (var i = 1; i < alphas.Count; i++)
        {
            Assert.True(alphas[i] >= alphas[i - 1], $"the fade went back from {alphas[i - 1]} to {alphas[i]} at frame {i}");
        }

        Assert.True(game.RunUntilScene(Location));
        // One more second gives a repeated load time to show up, so the count of exactly one below
        // means something.
        game.Host.RunSeconds(1f, Frame);
        Assert.Equal("IntroCinematic", sceneAtBlack);
        Assert.Equal(1f, alphaAtBlack);
        Assert.Equal(0, InitBootManager.SaveModel.LocationIndex);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_propeller_turns_four_times_a_second_until_the_end_and_then_stops()
    {
        using var game = GameTestHost.Content();
        var intro = StartCinematic(game);
        var propeller = intro.airplane!.propellerTransform!;
        var frames = 0;
        var turned = 0f;
        var previous = propeller.localRotation;
        while (!intro.IsEnding)
        {
            game.Host.Step(Frame);
            var step = SignedTurnAboutZ(previous, propeller.localRotation);
            previous = propeller.localRotation;
            // The frame that starts the ending is left out of the sums, as the propeller need not
            // make a full step in it. Its rotation is already in previous, which the last check
            // needs.
            if (intro.IsEnding)
            {
                break;
            }

            // Four turns a second is 0.25 s a turn, so a frame of 1/60 s turns −24 degrees. That
            // is far below half a turn, so the sign read from two rotations is unambiguous.
            Assert.Equal(-360f * Frame / AirplaneAnimationController.TurnSeconds, step, 2);
            turned += step;
            frames++;
        }

        // Guards the total below, which would hold trivially as 0 = 0 if the cinematic ended at
        // once.
        Assert.InRange(frames * Frame, 15f, 25f);
        Assert.Equal(-4f * 360f * frames * Frame, turned, 0);
        game.Host.StepFrames(10, Frame);
        Assert.Equal(previous, propeller.localRotation);
    }

    [Fact]
    public void The_story_calls_its_steps_in_order_at_their_moments()
    {
        using var game = GameTestHost.Content();
        var intro = StartCinematic(game);
        // The parents are taken before any landing, because a landing moves the pterosaur under
        // the airplane. At the burn each slot must have its one child back.
        var slots = new Transform[intro.pteroAnimators.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = intro.pteroAnimators[i].transform.parent!;
        }

        var fire = intro.airplane!.burnParticles;
        var calls = new List<string>();
        var started = game.Host.Time.time;
        // Times count from the handover and are rounded to tenths, so 4.82 s is written as 4.8 and
        // a shift of a frame seldom matters. Steps without an index are recorded with 0.
        void Record(string step, int index, string effect) =>
            calls.Add($"{step}({index}){(effect.Length > 0 ? " " + effect : string.Empty)} at {MathF.Round((float)(game.Host.Time.time - started) * 10f) / 10f:0.0}");

        // The effects are read inside the handlers, so the expected strings also demand that a
        // step's effect is already visible when its handler here runs.
        var events = intro.animator!.Events;
        events.Add("ShowFirstTextWindow", () => Record("ShowFirstTextWindow", 0, $"caption {intro.textWindow!.gameObject.activeSelf}"));
        events.Add("HideFirstTextWindow", () => Record("HideFirstTextWindow", 0, $"caption {intro.textWindow!.gameObject.activeSelf}"));
        events.Add("AttackPtero", i => Record("AttackPtero", i, string.Empty));
        events.Add("PteroLandOnAirplane", i => Record("PteroLandOnAirplane", i, $"on airplane {intro.pteroAnimators[i].transform.parent == intro.airplane!.transform}"));
        events.Add("BurnAirplane", () => Record("BurnAirplane", 0, $"fire {fire.TrueForAll(static f => f.isPlaying)}, back {Array.TrueForAll(slots, s => s.childCount == 1)}"));
        events.Add("FlyPtero", () => Record("FlyPtero", 0, string.Empty));
        events.Add("AnimationEnd", () => Record("AnimationEnd", 0, $"ending {intro.IsEnding}"));
        // The limit of 1800 frames is 30 s, well past the expected end at 19.5 s, so a stuck story
        // fails here instead of hanging.
        Assert.True(game.Host.RunUntil(() => intro.IsEnding, 60 * 30, Frame));

        Assert.Equal(
            [
                "ShowFirstTextWindow(0) caption True at 0.8",
                "HideFirstTextWindow(0) caption False at 4.8",
                "AttackPtero(0) at 5.4",
                "PteroLandOnAirplane(0) on airplane True at 6.2",
                "AttackPtero(1) at 7.6",
                "PteroLandOnAirplane(1) on airplane True at 8.4",
                "AttackPtero(2) at 9.6",
                "PteroLandOnAirplane(2) on airplane True at 10.4",
                "BurnAirplane(0) fire True, back True at 13.0",
                "FlyPtero(0) at 13.3",
                "AnimationEnd(0) ending True at 19.5",
            ],
            calls);
    }

    [Fact]
    public void The_pterosaurs_swoop_perch_and_fly_off_on_their_triggers()
    {
        using var game = GameTestHost.Content();
        var intro = StartCinematic(game);
        var first = intro.pteroAnimators[0];
        Assert.Equal(PterosaurModel.Fly, first.GetCurrentAnimatorStateInfo(0).name);

        // The runs add up: they stop 0.1 s after the first attack, 0.1 s after the burn and 0.5 s
        // after the fly-off. The second stop must stay between burn and fly-off, about 0.3 s
        // apart, or the perch would be missed.
        game.Host.RunSeconds(IntroStory.Attacks[0] + 0.1f, Frame);
        Assert.Equal(PterosaurModel.Attack, ActiveState(first));
        game.Host.RunSeconds(IntroStory.Burn - IntroStory.Attacks[0], Frame);
        Assert.All(intro.pteroAnimators, a => Assert.Equal(PterosaurModel.Perch, ActiveState(a)));
        game.Host.RunSeconds(IntroStory.FlyAway - IntroStory.Burn + 0.4f, Frame);
        Assert.All(intro.pteroAnimators, a => Assert.Equal(PterosaurModel.Fly, ActiveState(a)));
        Assert.Equal([1.25f, 1.1f, 1.15f], Array.ConvertAll(intro.pteroAnimators, static a => a.speed));
    }

    /// <summary>
    /// Quits in mid-story, in the fade after the story's own end, and after a skip while the
    /// location is still loading.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(19.8f, false)]
    [InlineData(8f, true)]
    public void A_quit_before_the_location_has_saved_shows_the_cinematic_on_the_next_start(float seconds, bool skippedIntoTheLoad)
    {
        string? stored;
        using (var game = GameTestHost.Content())
        {
            StartCinematic(game);
            game.Host.RunSeconds(seconds, Frame);
            if (skippedIntoTheLoad)
            {
                game.Host.Input.TapKey(KeyCode.Escape);
                game.Host.RunSeconds(CinematicAnimationController.EndFadeSeconds + 0.3f, Frame);
                // Makes sure the quit really falls inside the load; without this the case could
                // pass while testing only the fade.
                Assert.True(game.Boot.IsLoading);
            }

            game.Host.Quit();
            stored = game.Stored;
        }

        using var next = GameTestHost.Content(stored);
        Assert.True(next.RunUntilScene("IntroCinematic"));
    }

    [Fact]
    public void Once_the_location_has_saved_the_next_start_skips_the_cinematic()
    {
        string? stored;
        using (var game = GameTestHost.Content())
        {
            StartCinematic(game);
            game.Host.Input.TapKey(KeyCode.Escape);
            Assert.True(game.RunUntilScene(Location));
            // Unlike the quit during the load above, the location is reached and its init finished
            // before quitting, and that changes the scene of the next start.
            game.FinishLevelInit();
            game.Host.Quit();
            stored = game.Stored;
        }

        using var next = GameTestHost.Content(stored);
        Assert.True(next.RunUntilScene(Location));
    }

    private static CinematicAnimationController StartCinematic(GameTestHost game)
    {
        Assert.True(game.RunUntilScene("IntroCinematic"));
        var intro = EngineObject.FindObjectOfType<CinematicAnimationController>();
        Assert.NotNull(intro);
        Assert.False(intro!.IsEnding);
        return intro;
    }

    /// <summary>The state a layer plays, or the one it blends into.</summary>
    private static string ActiveState(Animator animator) =>
        animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0).name : animator.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>Degrees turned about the local Z axis from <paramref name="from"/> to <paramref name="to"/>, −180..180.</summary>
    private static float SignedTurnAboutZ(Quaternion from, Quaternion to)
    {
        // Inverse(from) * to is the turn seen in the propeller's own frame, so a fixed tilt of the
        // axis in its parent does not matter.
        var delta = Quaternion.Normalize(Quaternion.Inverse(from) * to);
        // q and −q are the same rotation; taking W ≥ 0 picks the shorter way round. For −24
        // degrees Z is about −0.208 and W about 0.978, so Atan2 gives −12 and doubling gives −24.
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        // The half-angle formula holds only for a pure Z turn, so X and Y must be close to zero
        // first.
        Assert.True(MathF.Abs(delta.X) < 1e-4f && MathF.Abs(delta.Y) < 1e-4f, $"the propeller tilted: {delta}");
        return 2f * MathF.Atan2(delta.Z, delta.W) * (180f / MathF.PI);
    }
}
