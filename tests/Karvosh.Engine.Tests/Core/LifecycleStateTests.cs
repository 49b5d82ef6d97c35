/*
 * Checks the lifecycleState flags of objects and behaviours after each step of their lives:
 * adding, first frame, disabling, re-enabling and destroying. The tests compare the whole flag
 * value, so a flag that lingers fails them as surely as one that is missing. State moves on
 * through host.StepFrames, which runs queued starts and carries out deferred destruction.
 */
using System;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

/// <summary>The lifecycle's record of each object, step by step through a behaviour's life.</summary>
public sealed class LifecycleStateTests : IDisposable
{
    /// <summary>
    /// The two flags of a woken, enabled behaviour; expectations add StartQueued or Started to
    /// them.
    /// </summary>
    private const LifecycleState Awake = LifecycleState.Awoken | LifecycleState.Enabled;

    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_behaviour_wakes_waits_for_start_starts_and_is_gone_once_destroyed()
    {
        var go = new GameObject("a");
        var b = go.AddComponent<Recorder>();
        Assert.Equal(Awake | LifecycleState.StartQueued, b.lifecycleState);

        // The frame that runs Start swaps StartQueued for Started; the two are not held together.
        host.StepFrames(1);
        Assert.Equal(Awake | LifecycleState.Started, b.lifecycleState);

        b.enabled = false;
        Assert.Equal(LifecycleState.Awoken | LifecycleState.Started, b.lifecycleState);
        Assert.False(b.isActiveAndEnabled);

        EngineObject.Destroy(go);
        host.StepFrames(1);
        Assert.Equal(LifecycleState.Awoken | LifecycleState.Started | LifecycleState.Destroyed, b.lifecycleState);
        Assert.True(go.HasState(LifecycleState.Destroying | LifecycleState.Destroyed));
        Assert.True(go.IsDestroyed);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_keeps_its_start_for_when_it_is_enabled()
    {
        var b = new GameObject("a").AddComponent<Recorder>();
        b.enabled = false;
        host.StepFrames(1);
        // Disabling took StartQueued away with Enabled, so the frame ran no Start and only Awoken
        // is left.
        Assert.Equal(LifecycleState.Awoken, b.lifecycleState);

        b.enabled = true;
        Assert.Equal(Awake | LifecycleState.StartQueued, b.lifecycleState);
        host.StepFrames(1);
        Assert.Equal(Awake | LifecycleState.Started, b.lifecycleState);
    }

    [Fact]
    public void The_components_of_a_template_never_wake_and_destroying_the_template_is_immediate()
    {
        var template = GameObject.CreateTemplate("t");
        var b = template.AddComponent<Recorder>();
        host.StepFrames(1);
        Assert.Equal(LifecycleState.None, b.lifecycleState);

        EngineObject.Destroy(template);
        // No frame is stepped after Destroy, so the flag must be set within the call.
        Assert.Equal(LifecycleState.Destroyed, template.lifecycleState);
    }
}
