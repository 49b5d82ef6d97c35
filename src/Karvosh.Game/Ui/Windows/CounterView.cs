using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui.Windows;

/// <summary>One side of the craft dialog: the resource's icon and its count.</summary>
[Serializable]
public sealed class CounterView
{
    public Image? ResourceIcon;

    public Text? Count;
}
