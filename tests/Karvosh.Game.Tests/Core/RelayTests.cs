/*
 * Checks the relays that turn methods called by animation clips into events for game code. Some
 * tests call the relay methods directly, and the last goes the whole way, from a clip's timed
 * events through the animator to the relays on the same object.
 */
using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Xunit;

namespace Karvosh.Game.Tests.Core;

public sealed class RelayTests
{
    /// <summary>
    /// Five clip method names lead to only two events, so differently authored clips can share one
    /// handler.
    /// </summary>
    public static TheoryData<string, string> Routes() => new()
    {
        { "Hit", "OnHit" },
        { "Attack", "OnHit" },
        { "HitComplete", "OnHit" },
        { "AttackComplete", "OnAttackComplete" },
        { "EndAttack", "OnAttackComplete" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Clip_events_reach_their_relay_event(string clipEvent, string expected)
    {
        using var host = new EngineHost();
        var relay = new GameObject("model").AddComponent<AnimationEventsListener>();
        var raised = new List<string>();
        relay.OnHit += () => raised.Add("OnHit");
        relay.OnAttackComplete += () => raised.Add("OnAttackComplete");
        // The default arm stands for EndAttack, so a new route needs its own arm here or it would
        // call EndAttack instead.
        Action call = clipEvent switch
        {
            "Hit" => relay.Hit,
            "Attack" => relay.Attack,
            "HitComplete" => relay.HitComplete,
            "AttackComplete" => relay.AttackComplete,
            _ => relay.EndAttack,
        };

        call();

        // Compares the whole list, so raising the other event as well, or the right one twice,
        // fails too.
        Assert.Equal([expected], raised);
    }

    [Fact]
    public void Relays_without_subscribers_do_nothing_and_the_particle_relay_passes_its_index()
    {
        using var host = new EngineHost();
        var go = new GameObject("machine");
        var relay = go.AddComponent<AnimationEventsListener>();
        var particles = go.AddComponent<ParticleAnimationEventsListener>();
        // Nothing is subscribed yet, so these calls must pass without throwing; the index 3 sent
        // now is not replayed to the later subscriber, which sees a single 3.
        relay.Hit();
        relay.EndAttack();
        particles.PlayParticle(3);

        var seen = new List<int>();
        particles.OnPlayParticle += seen.Add;
        particles.PlayParticle(3);

        Assert.Equal([3], seen);
    }

    [Fact]
    public void An_animator_delivers_clip_events_to_the_relays_by_name()
    {
        using var host = new EngineHost();
        var controller = new AnimatorController();
        // The clip lasts 1 s and does not loop; its events are found by method name, and
        // PlayParticle also carries the argument 2.
        controller.AddLayer("Base").AddState("Swing", 1f, loop: false)
            .AddEvent(0.2f, "Attack").AddEvent(0.5f, "PlayParticle", 2).AddEvent(0.9f, "EndAttack");
        var go = new GameObject("model");
        go.AddComponent<Animator>().controller = controller;
        var relay = go.AddComponent<AnimationEventsListener>();
        var particles = go.AddComponent<ParticleAnimationEventsListener>();
        var raised = new List<string>();
        relay.OnHit += () => raised.Add("OnHit");
        relay.OnAttackComplete += () => raised.Add("OnAttackComplete");
        particles.OnPlayParticle += i => raised.Add("OnPlayParticle:" + i);

        // Twelve steps of 0.1 s run to 1.2 s, past the end of the clip; a looping clip would reach
        // the event at 0.2 again.
        host.StepFrames(12, 0.1f);

        Assert.Equal(["OnHit", "OnPlayParticle:2", "OnAttackComplete"], raised);
    }
}
