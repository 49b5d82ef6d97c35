using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Karvosh.Game.Flow;

/// <summary>The guns: which is equipped, how far the shop is unlocked, and each gun's ladder indices by name.</summary>
[Serializable]
public sealed class GunsWeaponsSaveData
{
    public int SelectIndex;

    public int UnlockIndex;

    [JsonProperty]
    private List<WeaponStatsData> _weaponStats = new();

    internal List<WeaponStatsData> WeaponStats => _weaponStats;

    public int GetLevelDamageIndex(string nameId) => Find(nameId).LevelDamageIndex;

    public int GetLevelRangeIndex(string nameId) => Find(nameId).LevelRangeIndex;

    public int GetLevelFireRateIndex(string nameId) => Find(nameId).LevelFireRateIndex;

    public void SetLevelDamageIndex(string nameId, int level) => Find(nameId).LevelDamageIndex = level;

    public void SetLevelRangeIndex(string nameId, int level) => Find(nameId).LevelRangeIndex = level;

    public void SetLevelFireRate(string nameId, int level) => Find(nameId).LevelFireRateIndex = level;

    // A lookup that finds nothing appends a default entry, so a later store lands in the list.
    private WeaponStatsData Find(string nameId)
    {
        for (var i = 0; i < _weaponStats.Count; i++)
        {
            if (string.Equals(_weaponStats[i].NameId, nameId, StringComparison.Ordinal))
            {
                return _weaponStats[i];
            }
        }

        var added = new WeaponStatsData(nameId, 0, 0, 0, false, false);
        _weaponStats.Add(added);
        return added;
    }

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
