using System;
using Karvosh.Engine;

namespace Karvosh.Game.Model;

/// <summary>One row of a gun's ladder: the value the gun uses, the value the shop shows and the price of the step to it.</summary>
[Serializable]
public abstract class LadderLevel
{
    [SerializeField]
    private readonly float value;

    [SerializeField]
    private readonly float uiValue;

    [SerializeField]
    private readonly int price;

    protected LadderLevel(float value, float uiValue, int price)
    {
        this.value = value;
        this.uiValue = uiValue;
        this.price = price;
    }

    /// <summary>The Money that buys the step from the row before to this one.</summary>
    public int Price => price;

    protected float Value => value;

    protected float UiValue => uiValue;
}
