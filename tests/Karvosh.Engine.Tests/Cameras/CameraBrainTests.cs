/*
 * Checks which virtual camera a brain makes live and how the real camera moves to it. A test opens
 * an EngineHost first, builds one brain and some virtual cameras with the helpers at the bottom,
 * then steps frames, since selection, blending and following are all observed only after a step.
 * Priorities are changed between steps to trigger a switch, and the result is read from the
 * brain's state or a transform.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    [Fact]
    public void The_highest_priority_camera_is_live_and_ties_go_to_the_most_recently_enabled()
    {
        using var host = new EngineHost();
        var (brain, _) = MakeBrain();
        var a = MakeVirtual("a", new Vector3(0, 10, 0), 10);
        var b = MakeVirtual("b", new Vector3(5, 10, 0), 12);
        var c = MakeVirtual("c", new Vector3(9, 10, 0), 12);
        // b and c tie at 12 and beat a at 10; c was added last, so it wins the tie.
        host.StepFrames(1);
        Assert.Same(c, brain.ActiveVirtualCamera);

        // Both tied cameras are toggled, c first and b second, so b now holds the latest enable.
        // Creation order alone would still pick c.
        c.enabled = false;
        c.enabled = true;
        b.enabled = false;
        b.enabled = true;
        host.StepFrames(1);
        Assert.Same(b, brain.ActiveVirtualCamera);
        _ = a;
    }

    [Fact]
    public void A_blend_time_of_zero_cuts_to_the_new_camera()
    {
        using var host = new EngineHost();
        var (brain, camera) = MakeBrain();
        brain.DefaultBlendTime = 0f;
        MakeVirtual("player", new Vector3(0, 10, 0), 12);
        var target = MakeVirtual("target", new Vector3(30, 10, 0), 10);
        // This frame makes player live before the priority changes, so the next step has a camera
        // to switch away from.
        host.StepFrames(1);

        target.Priority = 20;
        host.StepFrames(1);

        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(30, 10, 0), camera.transform.position);
    }

    [Fact]
    public void A_blend_runs_for_the_default_blend_time_from_the_current_pose()
    {
        using var host = new EngineHost();
        var (brain, camera) = MakeBrain();
        brain.DefaultBlendTime = 1f;
        MakeVirtual("player", new Vector3(0, 10, 0), 12);
        var target = MakeVirtual("target", new Vector3(30, 10, 0), 10);
        host.StepFrames(1);

        target.Priority = 20;
        // 31 frames land near half of the one second blend, so X should be near 15 of 30; the
        // second 31 carry it past the end.
        host.StepFrames(31);
        var midway = camera.transform.position.X;
        Assert.True(brain.IsBlending);
        host.StepFrames(31);

        Assert.InRange(midway, 12f, 18f);
        Assert.False(brain.IsBlending);
        Assert.Equal(30f, camera.transform.position.X, 3);
    }

    [Fact]
    public void A_new_live_camera_mid_blend_restarts_the_blend_from_where_the_camera_is()
    {
        using var host = new EngineHost();
        var (brain, camera) = MakeBrain();
        brain.DefaultBlendTime = 1f;
        var player = MakeVirtual("player", new Vector3(0, 10, 0), 12);
        var target = MakeVirtual("target", new Vector3(30, 10, 0), 10);
        host.StepFrames(1);
        target.Priority = 20;
        host.StepFrames(30);
        var when = camera.transform.position;

        // 30 outranks the target's 20, so the live camera changes back about halfway through the
        // first blend.
        player.Priority = 30;
        host.StepFrames(1);
        var justAfter = camera.transform.position;
        // By now 61 frames have passed since the first blend began, enough to finish it. Still
        // blending therefore shows that the switch restarted the clock.
        host.StepFrames(30);
        var stillBlending = brain.IsBlending;
        host.StepFrames(40);

        Assert.True(Vector3.Distance(when, justAfter) < 1f, $"jumped from {when} to {justAfter}");
        Assert.True(stillBlending);
        Assert.Equal(Vector3.Zero + new Vector3(0, 10, 0), camera.transform.position);
    }

    [Fact]
    public void A_following_camera_catches_up_with_its_target_over_its_damping()
    {
        using var host = new EngineHost();
        MakeBrain();
        var player = new GameObject("player");
        var follow = MakeVirtual("follow", Vector3.Zero, 10);
        follow.Follow = player.transform;
        follow.FollowOffset = new Vector3(0, 10, -8);
        follow.Damping = new Vector3(0.5f, 0.5f, 0.5f);
        // The first frame puts the camera exactly at target plus offset, with no damped approach
        // from its starting point at the origin.
        host.StepFrames(1);
        Assert.Equal(new Vector3(0, 10, -8), follow.transform.position);

        player.transform.position = new Vector3(10, 0, 0);
        host.StepFrames(6);
        var partWay = follow.transform.position.X;
        host.StepFrames(30);

        // After 6 frames the camera must have moved at least 1 of the 10 units without having
        // arrived.
        Assert.InRange(partWay, 1f, 9.9f);
        Assert.Equal(10f, follow.transform.position.X, 1);
    }

    private static (CameraBrain Brain, Camera Camera) MakeBrain()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        return (go.AddComponent<CameraBrain>(), camera);
    }

    private static VirtualCamera MakeVirtual(string name, Vector3 position, int priority)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }
}
