/*
 * Ties the upgrade row to a gun's fire rate ladder, with the reached level kept in the save under
 * the gun's NameId.
 */
namespace Karvosh.Game.Ui.Windows;

/// <summary>The row that buys a gun's next fire rate level.</summary>
public sealed class WeaponUpgradeFireRate : WeaponUpgradeBase
{
    protected override int LadderLength => Settings?.FireRateLevels.Length ?? 0;

    /// <summary>
    /// Without a gun or a save this reads 0, which looks the same as a gun on its first level.
    /// </summary>
    protected override int SavedIndex => Settings is { } gun && Save is { } save ? save.GunsSave.GetLevelFireRateIndex(gun.NameId) : 0;

    protected override void SetSavedIndex(int level)
    {
        if (Settings is { } gun && Save is { } save)
        {
            save.GunsSave.SetLevelFireRate(gun.NameId, level);
        }
    }

    protected override float ValueAt(int level) => Settings!.FireRateLevels[level].UiFireRate;

    protected override int PriceAt(int level) => Settings!.FireRateLevels[level].Price;
}
