/*
 * Ties the upgrade row to a gun's damage ladder and to the index the save keeps under that gun's
 * NameId, the same index WeaponGun reads for its shots.
 */
namespace Karvosh.Game.Ui.Windows;

/// <summary>The row that buys a gun's next damage level.</summary>
public sealed class WeaponUpgradeDamage : WeaponUpgradeBase
{
    protected override int LadderLength => Settings?.DamageLevels.Length ?? 0;

    protected override int SavedIndex => Settings is { } gun && Save is { } save ? save.GunsSave.GetLevelDamageIndex(gun.NameId) : 0;

    protected override void SetSavedIndex(int level)
    {
        if (Settings is { } gun && Save is { } save)
        {
            save.GunsSave.SetLevelDamageIndex(gun.NameId, level);
        }
    }

    /// <summary>
    /// Throws while Settings is null; LadderLength is 0 then, so no level is valid.
    /// </summary>
    protected override float ValueAt(int level) => Settings!.DamageLevels[level].UiDamage;

    protected override int PriceAt(int level) => Settings!.DamageLevels[level].Price;
}
