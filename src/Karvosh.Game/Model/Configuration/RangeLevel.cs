using System;

namespace Karvosh.Game.Model;

/// <summary>One row of a gun's range ladder.</summary>
[Serializable]
public sealed class RangeLevel : LadderLevel
{
    public RangeLevel(float range, float shown, int price)
        : base(range, shown, price)
    {
    }

    public float Range => Value;

    public float UiRange => UiValue;
}
