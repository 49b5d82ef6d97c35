using System;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// Relays the events that attack clips fire by name. A clip may mark its strike frame with "Hit", "Attack" or
/// "HitComplete", and the end of a swing with "AttackComplete" or "EndAttack".
/// </summary>
public sealed class AnimationEventsListener : Behaviour
{
    public event Action? OnHit;

    public event Action? OnAttackComplete;

    public void Hit() => OnHit?.Invoke();

    public void Attack() => OnHit?.Invoke();

    public void HitComplete() => OnHit?.Invoke();

    public void AttackComplete() => OnAttackComplete?.Invoke();

    public void EndAttack() => OnAttackComplete?.Invoke();
}
