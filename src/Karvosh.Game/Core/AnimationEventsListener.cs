using System;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// Relays the events that attack clips fire by name. A clip may mark its strike frame with "Hit", "Attack" or
/// "HitComplete", and the end of a swing with "AttackComplete" or "EndAttack".
/// </summary>
public sealed class AnimationEventsListener : Behaviour, IAnimationEventReceiver
{
    public event Action? OnHit;

    public event Action? OnAttackComplete;

    public void Hit() => OnHit?.Invoke();

    public void Attack() => OnHit?.Invoke();

    public void HitComplete() => OnHit?.Invoke();

    public void AttackComplete() => OnAttackComplete?.Invoke();

    public void EndAttack() => OnAttackComplete?.Invoke();

    /// <summary>Tells the animator on this object which clip events land here.</summary>
    public void RegisterAnimationEvents(AnimationEventTable events)
    {
        events.Add(nameof(Hit), Hit);
        events.Add(nameof(Attack), Attack);
        events.Add(nameof(HitComplete), HitComplete);
        events.Add(nameof(AttackComplete), AttackComplete);
        events.Add(nameof(EndAttack), EndAttack);
    }
}
