using System;

namespace Karvosh.Game.Model;

/// <summary>One row of a gun's damage ladder.</summary>
[Serializable]
public sealed class DamageLevel : LadderLevel
{
    public DamageLevel(float damage, float shown, int price)
        : base(damage, shown, price)
    {
    }

    public float Damage => Value;

    public float UiDamage => UiValue;
}
