/*
 * Stores the equipped gun, the shop's unlock position and a list of ladder indices per gun. Each
 * level getter and setter goes through Find, so even reading a gun that has no entry can add one
 * to the list. After loading, the list passes through SaveRepair.
 */
using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>The guns: which is equipped, how far the shop is unlocked, and each gun's ladder indices by name.</summary>
[Serializable]
public sealed class GunsWeaponsSaveData
{
    public int SelectIndex;

    public int UnlockIndex;

    /// <summary>
    /// Json.NET skips private fields by default, so the attribute is what puts the gun levels in
    /// the save.
    /// </summary>
    [JsonProperty]
    private List<WeaponStatsData> _weaponStats = new();

    internal List<WeaponStatsData> WeaponStats => _weaponStats;

    public int GetLevelDamageIndex(string nameId) => Find(nameId).LevelDamageIndex;

    public int GetLevelRangeIndex(string nameId) => Find(nameId).LevelRangeIndex;

    public int GetLevelFireRateIndex(string nameId) => Find(nameId).LevelFireRateIndex;

    public void SetLevelDamageIndex(string nameId, int level) => Find(nameId).LevelDamageIndex = level;

    public void SetLevelRangeIndex(string nameId, int level) => Find(nameId).LevelRangeIndex = level;

    public void SetLevelFireRate(string nameId, int level) => Find(nameId).LevelFireRateIndex = level;

    /// <summary>
    /// Entries are matched by NameId. A new one starts with all three indices at 0, the first row
    /// of each ladder. Entries are objects, so a setter's write to the returned one changes the
    /// list's own entry.
    /// </summary>
    private WeaponStatsData Find(string nameId) =>
        SaveLists.FindOrAdd(_weaponStats, nameId, static e => e.NameId, static k => new WeaponStatsData(k, 0, 0, 0, false, false));

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => SaveRepair.List(ref _weaponStats);

    /// <summary>One gun's ladder indices.</summary>
    [Serializable]
    public sealed class WeaponStatsData
    {
        public string NameId;

        public int LevelDamageIndex;

        public int LevelRangeIndex;

        public int LevelFireRateIndex;

        // The unlock and purchase flags are accepted for the shop's convenience but live elsewhere.
        public WeaponStatsData(string nameId, int damageIndex, int rangeIndex, int fireRateIndex, bool isUnlock, bool isPurchased)
        {
            NameId = nameId;
            LevelDamageIndex = damageIndex;
            LevelRangeIndex = rangeIndex;
            LevelFireRateIndex = fireRateIndex;
        }
    }
}
