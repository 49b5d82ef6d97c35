namespace Karvosh.Game.Ui.Windows;

/// <summary>What a gun shop page shows on a refresh: the gun its completion unlocks (none where no hint belongs), whether it is the equipped gun, whether it is still locked.</summary>
public readonly record struct WeaponUpgradeScrollViewData(string? NextWeaponName, bool IsEquipped, bool IsLocked);
