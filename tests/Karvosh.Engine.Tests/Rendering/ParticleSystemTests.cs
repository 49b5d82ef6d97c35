/*
 * Checks how many particles a system holds over time, and how stopping ends it. Frames are stepped
 * at the host's default length, and the counts follow from emission rate, burst size and lifetime.
 * Calls on a parent system must also reach the systems on its child objects.
 */
using Xunit;

namespace Karvosh.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void Bursts_and_rate_emit_their_particles_and_particles_die_after_their_lifetime()
    {
        using var host = new EngineHost();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.rateOverTime = 30f;
        ps.startLifetime = 0.5f;
        ps.bursts.Add(new ParticleBurst(0f, 10));

        host.StepFrames(1);
        var afterBurst = ps.particleCount;
        host.StepFrames(34);
        var afterHalfSecond = ps.particleCount;

        // The burst gives 10, and the steady rate may add one more in the first frame.
        Assert.InRange(afterBurst, 10, 11);
        // At 30 per second with half a second of life, about 15 are alive once the burst has died.
        Assert.InRange(afterHalfSecond, 13, 17);
    }

    [Fact]
    public void Stopping_lets_particles_finish_then_the_stop_action_deactivates_the_object()
    {
        using var host = new EngineHost();
        var go = new GameObject("hit");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.2f;
        ps.startLifetime = 0.3f;
        // With no steady rate, the five burst particles are the only ones, and they live 0.3 s,
        // longer than the 0.2 s of emission.
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        ps.stopAction = ParticleSystemStopAction.Disable;

        host.StepFrames(10);
        // The stop action must wait for the last particle, so the object is still active here.
        Assert.True(go.activeSelf);
        Assert.True(ps.particleCount > 0);
        host.StepFrames(30);

        Assert.False(go.activeSelf);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_child_systems()
    {
        using var host = new EngineHost();
        var root = new GameObject("group");
        var parent = root.AddComponent<ParticleSystem>();
        var child = new GameObject("child", root.transform).AddComponent<ParticleSystem>();
        parent.playOnAwake = false;
        // The first argument includes the children, which is what stops the child system.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.isPlaying);

        parent.Play();
        host.StepFrames(10);
        Assert.True(child.isPlaying && child.particleCount > 0);
        parent.Clear();
        // No frame runs after Clear, so nothing can have been emitted again before the count is
        // read.
        Assert.Equal(0, child.particleCount);
        parent.Stop();
        Assert.False(child.isEmitting);
    }
}
