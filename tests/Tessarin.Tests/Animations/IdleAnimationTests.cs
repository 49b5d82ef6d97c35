/*
 * Steps the idle animation components through an EngineHost and compares the object's transform
 * with values worked out from its start pose and the elapsed time. Each test has its own host, and
 * sets the pose and the component's fields before the first frame. CountingRandom replaces the
 * host's random source where the number of draws matters.
 */
using System.Numerics;
using Karvosh.Engine;
using Tessarin.Animations;
using Xunit;

namespace Tessarin.Tests.Animations;

public sealed class IdleAnimationTests
{
    [Fact]
    public void The_default_spin_turns_180_degrees_a_second_about_the_own_z_axis()
    {
        using var host = new EngineHost();
        var go = new GameObject("fan");
        go.transform.rotation = Rotations.Euler(0, 90, 0);
        var forward = go.transform.forward;
        go.AddComponent<AnimationRotate>();

        host.StepFrames(30, 1f / 60f);

        // A turn about the object's own z axis leaves its forward direction alone; one about a
        // world axis would swing it.
        Assert.True(Vector3.Distance(forward, go.transform.forward) < 1e-3f);
        // 30 frames of 1/60 s are 0.5 s, and at 180 degrees a second that is 90. The spin stands
        // on the right so that it applies in the object's own axes.
        var expected = Rotations.Euler(0, 90, 0) * Rotations.AngleAxis(90f, Vector3.UnitZ);
        Assert.True(Rotations.Angle(expected, go.transform.rotation) < 0.5f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void At_time_scale_0_only_the_animations_that_ignore_it_move(bool ignoreTimescale, bool moves)
    {
        using var host = new EngineHost();
        var go = new GameObject("icon");
        var rotate = go.AddComponent<AnimationRotate>();
        var scale = go.AddComponent<AnimationSinScale>();
        var fly = go.AddComponent<AnimationFlyAround>();
        var rock = go.AddComponent<AnimationSinRotate>();
        rotate.ignoreTimescale = scale.ignoreTimescale = fly.ignoreTimescale = rock.ignoreTimescale = ignoreTimescale;
        fly.speedXY = scale.speedXY = new Vector2(3f, 3f);
        // This frame runs at normal time scale and is already in the recorded pose, so later
        // differences come only from the frames at scale 0.
        host.StepFrames(1);
        var (r, s, p) = (go.transform.rotation, go.transform.localScale, go.transform.localPosition);
        host.Time.timeScale = 0f;

        host.StepFrames(20);

        // The thresholds separate movement from rounding; for the false case the same lines
        // require the object to stay still.
        Assert.Equal(moves, Rotations.Angle(r, go.transform.rotation) > 1f);
        Assert.Equal(moves, Vector3.Distance(s, go.transform.localScale) > 1e-3f);
        Assert.Equal(moves, Vector3.Distance(p, go.transform.localPosition) > 1e-3f);
    }

    [Fact]
    public void A_synced_scale_draws_one_phase_and_pulses_x_and_y_in_step()
    {
        using var host = new EngineHost();
        var random = new CountingRandom();
        host.Random = random;
        var go = new GameObject("pulse");
        go.transform.localScale = new Vector3(2, 2, 5);
        var scale = go.AddComponent<AnimationSinScale>();
        scale.syncAxis = true;
        scale.speedXY = new Vector2(1f, 1f);

        host.StepFrames(10);

        // A second draw would mean that x and y had separate phases.
        Assert.Equal(1, random.Draws);
        var s = go.transform.localScale;
        Assert.Equal(s.X, s.Y, 5);
        Assert.Equal(5f, s.Z);
    }

    [Fact]
    public void A_rocking_start_rotation_is_kept_in_0_to_360()
    {
        using var host = new EngineHost();
        var go = new GameObject("sign");
        go.transform.localRotation = Rotations.Euler(0, 0, -30);
        var rock = go.AddComponent<AnimationSinRotate>();
        // Zero power removes the rocking, so only the stored start rotation shows.
        rock.power = 0f;

        host.StepFrames(2);

        // -30 is stored as -30 + 360 = 330, the same orientation, so the object itself must not
        // turn.
        Assert.Equal(330f, rock.BaseRotation.Z, 2);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, -30), go.transform.localRotation) < 0.01f);
    }

    [Fact]
    public void The_hover_never_changes_the_local_z()
    {
        using var host = new EngineHost();
        var go = new GameObject("bird");
        go.transform.localPosition = new Vector3(1, 2, 3);
        var fly = go.AddComponent<AnimationFlyAround>();
        fly.speedXY = new Vector2(2f, 3f);

        for (var i = 0; i < 30; i++)
        {
            host.Step(0.1f);
            Assert.Equal(3f, go.transform.localPosition.Z);
            // X starts at 1 and may stray 1.5 either way, from -0.5 to 2.5, with 1e-4 for
            // rounding.
            Assert.InRange(go.transform.localPosition.X, 1f - 1.5f - 1e-4f, 1f + 1.5f + 1e-4f);
        }
    }

    private sealed class CountingRandom : IRandomSource
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Counts the call and returns a constant, so the drawn phase is the same on each run.
        /// </summary>
        public float NextFloat01()
        {
            Draws++;
            return 0.25f;
        }

        /// <summary>
        /// Not counted in Draws.
        /// </summary>
        public int NextInt(int min, int maxExclusive) => min;
    }
}
