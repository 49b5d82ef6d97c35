namespace Karvosh.Game.Ui.Windows;

/// <summary>What an upgrade row of the gun shop offers: a purchase, nothing more (its last level), or nothing yet (a locked gun).</summary>
public enum WeaponUpgradeButtonsState
{
    Buy = 0,
    Max = 1,
    Lock = 2,
}
