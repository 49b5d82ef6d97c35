using System;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>Relays a clip's "PlayParticle" event with the particle index authored on it.</summary>
public sealed class ParticleAnimationEventsListener : Behaviour, IAnimationEventReceiver
{
    public event Action<int>? OnPlayParticle;

    public void PlayParticle(int index) => OnPlayParticle?.Invoke(index);

    public void RegisterAnimationEvents(AnimationEventTable events) => events.Add(nameof(PlayParticle), PlayParticle);
}
