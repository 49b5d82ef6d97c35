using System;

namespace Karvosh.Game.Model;

/// <summary>One row of a gun's fireRate ladder.</summary>
[Serializable]
public sealed class FireRateLevel : LadderLevel
{
    public FireRateLevel(float fireRate, float shown, int price)
        : base(fireRate, shown, price)
    {
    }

    public float FireRate => Value;

    public float UiFireRate => UiValue;
}
