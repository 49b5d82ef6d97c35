/*
 * Ties the upgrade row to a gun's range ladder and to its saved place there, keyed by NameId.
 */
namespace Karvosh.Game.Ui.Windows;

/// <summary>The row that buys a gun's next range level.</summary>
public sealed class WeaponUpgradeRange : WeaponUpgradeBase
{
    protected override int LadderLength => Settings?.RangeLevels.Length ?? 0;

    protected override int SavedIndex => Settings is { } gun && Save is { } save ? save.GunsSave.GetLevelRangeIndex(gun.NameId) : 0;

    /// <summary>
    /// Without a gun or a save the level is dropped silently.
    /// </summary>
    protected override void SetSavedIndex(int level)
    {
        if (Settings is { } gun && Save is { } save)
        {
            save.GunsSave.SetLevelRangeIndex(gun.NameId, level);
        }
    }

    /// <summary>
    /// WeaponGun takes its reach from Range of the same level, so changing UiRange leaves shooting
    /// unchanged.
    /// </summary>
    protected override float ValueAt(int level) => Settings!.RangeLevels[level].UiRange;

    protected override int PriceAt(int level) => Settings!.RangeLevels[level].Price;
}
