/*
 * Checks the camera director's flights: their length, their order in the queue and the return to
 * the player. A Rig wires a CameraManager to one player camera and two follow cameras and writes
 * down its events with their unscaled times. A flight settles for 0.1 s, flies, holds for the
 * requested time and, if nothing is queued, flies back; the expected times below are sums of these
 * parts. Steps are kept short because a wait ends only on a frame boundary.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class CameraManagerTests
{
    /// <summary>
    /// With frames of 0.01 s the waits of a flight together stay within the 0.06 s that AssertNear
    /// allows.
    /// </summary>
    private const float Frame = 0.01f;

    /// <summary>
    /// The time is distance / (37 * multiplier), kept within 0.6 to 3 s. So 10 gives 0.27, raised
    /// to 0.6; 200 gives 5.4, cut to 3; 74 gives exactly 2. The target's height of 25 is ignored:
    /// counted in, it would lengthen the last case to about 2.11.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0.6f)]
    [InlineData(200f, 1f, 3.0f)]
    [InlineData(50f, 2f, 50f / 74f)]
    [InlineData(37f, 0.001f, 3.0f)]
    [InlineData(74f, 1f, 2.0f)]
    public void Fly_times_follow_the_horizontal_distance_within_0_6_to_3_s(float distance, float multiplier, float expected)
    {
        using var host = new EngineHost();
        var rig = new Rig();
        Assert.Equal(expected, rig.Director.GetFlyTime(new Vector3(distance, 25f, 0f), multiplier), 4);
    }

    [Fact]
    public void A_flight_settles_flies_holds_and_returns_in_real_time_with_one_return_event()
    {
        using var host = new EngineHost();
        var rig = new Rig();
        // Game time stands still for the whole flight, so it finishes only if its waits and blends
        // use real time.
        Time.timeScale = 0f;

        // A fly time of -1 asks for the computed one. Here 10 / 37 is raised to 0.6, and with 0.1
        // s of settling the target is reached at 0.7.
        rig.Director.AddPositionForCameraToQueue(new Vector3(0f, 3f, 10f), 1f, -1f);
        // Queuing does not move the view at once; the flag is still false until the flight has
        // begun.
        Assert.False(rig.Director.IsCameraOutOfPlayer);
        host.RunUntil(() => rig.Events.Count > 0, 500, Frame);

        Assert.Equal("reached (0, 3, 10)", rig.Events[0]);
        AssertNear(0.7f, rig.Times[0]);
        Assert.True(rig.Director.IsCameraOutOfPlayer);
        // The higher priority marks the camera in use: 12 for it and 10 for the other. The values
        // are swapped back on the return.
        Assert.Equal(12, rig.Follow[0].Priority);
        Assert.Equal(10, rig.Player.Priority);
        // The follow target is put on the ground at y = 0, while the event reports the requested
        // point with its height of 3.
        Assert.Equal(new Vector3(0f, 0f, 10f), rig.Follow[0].Follow!.position);

        host.RunUntil(() => rig.Events.Count == 2, 500, Frame);
        Assert.Equal("returned", rig.Events[1]);

        // Hold of 1 s, then the return at twice the speed (10 / 74 s, raised to 0.6 s).
        AssertNear(0.7f + 1f + 0.6f, rig.Times[1]);
        Assert.False(rig.Director.IsCameraOutOfPlayer);
        Assert.Equal(12, rig.Player.Priority);
    }

    [Fact]
    public void A_given_fly_time_is_used_as_it_is_and_sets_the_blend()
    {
        using var host = new EngineHost();
        var rig = new Rig();

        // 0.05 lies below the 0.6 floor for computed times and is used all the same, so the target
        // is reached at 0.1 + 0.05 = 0.15 s.
        rig.Director.AddPositionForCameraToQueue(new Vector3(100f, 0f, 0f), 2.8f, 0.05f);
        host.RunUntil(() => rig.Events.Count > 0, 500, Frame);

        AssertNear(0.15f, rig.Times[0]);
        Assert.Equal(0.05f, rig.Brain.DefaultBlendTime, 4);
    }

    /// <summary>
    /// The delays place the second request in the same frame as the first, within the 0.1 s of
    /// settling, and in the middle of the fly time.
    /// </summary>
    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void Requests_made_while_a_flight_runs_queue_behind_it_and_the_view_returns_once(float secondRequestAfter)
    {
        using var host = new EngineHost();
        var rig = new Rig();

        rig.Director.AddPositionForCameraToQueue(new Vector3(0f, 0f, 10f), 0.5f, -1f);
        host.RunSeconds(secondRequestAfter, Frame);
        rig.Director.AddPositionForCameraToQueue(new Vector3(30f, 0f, 10f), 0.5f, -1f);
        host.RunSeconds(10f, Frame);

        Assert.Equal(["reached (0, 0, 10)", "reached (30, 0, 10)", "returned"], rig.Events);

        // The second flight starts from the first point (30 units: 0.81 s) without a return in between.
        AssertNear(0.7f + 0.5f + 0.1f + (30f / 37f), rig.Times[1]);

        // Consecutive flights alternate between the two follow cameras.
        Assert.Equal(new Vector3(0f, 0f, 10f), rig.Follow[0].Follow!.position);
        // Since the first camera keeps its own target, the view can blend from one point to the
        // next without the starting point moving.
        Assert.Equal(new Vector3(30f, 0f, 10f), rig.Follow[1].Follow!.position);
    }

    /// <summary>
    /// The first flight arrives at 0.7 s, holds until 0.9 and returns until about 1.5, so the
    /// request at 1.2 s falls within the return. That return stays silent because more is queued;
    /// only the one after the second flight raises the event.
    /// </summary>
    [Fact]
    public void A_request_during_the_return_flies_from_the_player_after_it_and_that_return_raises_nothing()
    {
        using var host = new EngineHost();
        var rig = new Rig();

        rig.Director.AddPositionForCameraToQueue(new Vector3(0f, 0f, 10f), 0.2f, -1f);
        host.RunSeconds(1.2f, Frame);
        Assert.True(rig.Director.IsCameraOutOfPlayer);
        rig.Director.AddPositionForCameraToQueue(new Vector3(0f, 0f, -10f), 0.2f, -1f);
        host.RunSeconds(10f, Frame);

        Assert.Equal(["reached (0, 0, 10)", "reached (0, 0, -10)", "returned"], rig.Events);
    }

    // Each real-time wait ends at the first frame boundary after it runs out, so events come up to a frame late per wait.
    private static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - 0.001f, expected + 0.06f);

    /// <summary>
    /// Needs a running EngineHost, since it creates its objects in the constructor. The player
    /// stands at the origin, so computed distances start there.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            var player = new GameObject("player").transform;
            var cameraObject = new GameObject("Main Camera");
            cameraObject.AddComponent<Camera>();
            Brain = cameraObject.AddComponent<CameraBrain>();
            Player = new GameObject("player cam").AddComponent<VirtualCamera>();
            Player.Follow = player;
            Follow = new VirtualCamera[2];
            for (var i = 0; i < 2; i++)
            {
                Follow[i] = new GameObject("follow cam " + i).AddComponent<VirtualCamera>();
                // Each follow camera gets a target object of its own, which the director moves to
                // the requested point.
                Follow[i].Follow = new GameObject("target " + i).transform;
            }

            Director = new GameObject("camera director").AddComponent<CameraManager>();
            Director.cameraBrain = Brain;
            Director.playerCamera = Player;
            Director.followTargetCameras = Follow;
            // The cameras are assigned before these two calls, so that Init finds them in place.
            Director.InitSingleton();
            Director.Init();
            // Invariant formatting keeps the recorded text the same on machines with another
            // decimal separator.
            Director.OnCameraReachedToTheTarget += p => Record(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"reached ({p.X}, {p.Y}, {p.Z})"));
            Director.OnCameraReturnToPlayer += () => Record("returned");
        }

        public CameraManager Director { get; }

        public CameraBrain Brain { get; }

        public VirtualCamera Player { get; }

        public VirtualCamera[] Follow { get; }

        public List<string> Events { get; } = new();

        public List<float> Times { get; } = new();

        private void Record(string e)
        {
            Events.Add(e);
            // Unscaled time goes on at time scale 0 and counts from the start of the host, so the
            // recorded times can be compared with sums of waits.
            Times.Add(Time.unscaledTime);
        }
    }
}
