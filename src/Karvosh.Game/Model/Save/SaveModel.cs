using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>
/// The player's whole progress, kept in memory for the run and changed in place by every system. Its stored
/// text is the member order below: fields first, then the two properties, each private stored member under its
/// own underscore name. The stock and the melee level are therefore written twice.
/// </summary>
[Serializable]
public sealed class SaveModel
{
    [JsonProperty(Order = 1)]
    public int LocationIndex = -1;

    [JsonProperty(Order = 2)]
    public bool IsOnDungeonLocation;

    [JsonProperty(Order = 3)]
    public int OpenLocationZoneIndex = 1;

    [JsonProperty(Order = 4)]
    private int _playerMeleeWeaponLevel;

    /// <summary>UTC time of the last write, as ticks plus 2^62 (see <see cref="SaveTimeStamp"/>).</summary>
    [JsonProperty(Order = 5)]
    public long TimeStamp;

    [JsonProperty(Order = 6)]
    private Dictionary<ResourceType, int> _resources = new();

    [JsonProperty(Order = 7)]
    private Dictionary<BuildingsType, BuildingsProduceSaveData> _buildingsProduceSaves = new();

    [JsonProperty(Order = 8)]
    public UpgradeWeaponSaveData MeleeWeaponUpgradeZoneData = new();

    [JsonProperty(Order = 9)]
    public GunsWeaponsSaveData GunsSave = new();

    [JsonProperty(Order = 10)]
    public QuestSaveData QuestSave = new();

    [JsonProperty(Order = 11)]
    public LevelSaveData LevelSave = new();

    [JsonProperty(Order = 12)]
    public List<ObstacleSavableData> ObstaclesData = new();

    [JsonProperty(Order = 13)]
    public List<string> DinoDeadList = new();

    private DateTime _utcDateTime = DateTime.MinValue;
    private bool _utcDecoded;
    private DateTime _timersUpToDate = DateTime.MinValue;
    private bool _timersRefreshed;

    /// <summary>Raised with the new level whenever <see cref="PlayerMeleeWeaponLevel"/> is set, also when unchanged.</summary>
    public event Action<int>? OnPlayerMeleeWeaponLevelChanged;

    /// <summary>Raised by <see cref="AddResources"/> with the type, the previous and the new count.</summary>
    public event Action<ResourceType, int, int>? OnResourcesAmountChanged;

    /// <summary>
    /// Raised by <see cref="AddResources"/> for a gain, with the type and the amount, after every
    /// <see cref="OnResourcesAmountChanged"/> listener has run: progress reported from here (the collect quests) always
    /// sees the counters already refreshed, whoever subscribed first.
    /// </summary>
    public event Action<ResourceType, int>? OnResourcesGained;

    [JsonProperty(Order = 14)]
    public Dictionary<ResourceType, int> Resources => _resources;

    [JsonProperty(Order = 15)]
    public int PlayerMeleeWeaponLevel
    {
        get => _playerMeleeWeaponLevel;
        set
        {
            _playerMeleeWeaponLevel = value;
            OnPlayerMeleeWeaponLevelChanged?.Invoke(value);
        }
    }

    /// <summary>Changes the stock by <paramref name="amount"/> (which may take it below zero); gains are also raised as <see cref="OnResourcesGained"/>.</summary>
    public void AddResources(ResourceType type, int amount)
    {
        if (amount == 0)
        {
            return;
        }

        _resources.TryGetValue(type, out var previous);
        var now = previous + amount;
        _resources[type] = now;
        OnResourcesAmountChanged?.Invoke(type, previous, now);
        if (amount >= 1)
        {
            OnResourcesGained?.Invoke(type, amount);
        }
    }

    public int GetResourcesCount(ResourceType type) => _resources.TryGetValue(type, out var count) ? count : 0;

    /// <summary>One flag per row: whether the stock of its type covers its count.</summary>
    public bool[] CheckResourceAvailable(List<ResourceData> needed)
    {
        var result = new bool[needed.Count];
        for (var i = 0; i < needed.Count; i++)
        {
            result[i] = GetResourcesCount(needed[i].ResourceType) >= needed[i].Count;
        }

        return result;
    }

    /// <summary>Whether the type was ever changed by a non-zero amount.</summary>
    public bool IsResourceOpen(ResourceType type) => _resources.ContainsKey(type);

    /// <summary>The building's record, added with defaults on first use.</summary>
    public BuildingsProduceSaveData GetBuildingProduceSave(BuildingsType type)
    {
        if (!_buildingsProduceSaves.TryGetValue(type, out var save))
        {
            save = new BuildingsProduceSaveData();
            _buildingsProduceSaves[type] = save;
        }

        return save;
    }

    /// <summary>
    /// The time of the save this model was read from, decoded once and kept for the model's life, so every level
    /// start of a run measures the time away from the same moment. <see cref="DateTime.MinValue"/> when the
    /// model was never saved or its stamp is not a date.
    /// </summary>
    public DateTime UtcSaveTime()
    {
        if (!_utcDecoded)
        {
            _utcDecoded = true;
            if (!SaveTimeStamp.TryDecode(TimeStamp, out _utcDateTime))
            {
                _utcDateTime = DateTime.MinValue;
                Karvosh.Engine.Log.Warning($"The save's time stamp {TimeStamp} is not a date; the time away is not counted");
            }
        }

        return _utcDateTime;
    }

    /// <summary>
    /// The moment the model's saved timers hold: the save's time (<see cref="UtcSaveTime"/>) until the run first
    /// brings them up to date, then the moment it last did. Time away is counted from here, so each stretch
    /// away from a level counts once, whether the level was left for the background, for good or for the dungeon.
    /// </summary>
    public DateTime TimersUpToDate() => _timersRefreshed ? _timersUpToDate : UtcSaveTime();

    /// <summary>Records that every saved timer of the model now holds its value at <paramref name="utc"/>.</summary>
    public void MarkTimersUpToDate(DateTime utc)
    {
        _timersUpToDate = utc;
        _timersRefreshed = true;
    }

    internal Dictionary<BuildingsType, BuildingsProduceSaveData> BuildingsProduceSaves => _buildingsProduceSaves;

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        // Our writer never stores null for a section; a text that does gets the fresh section instead of a crash later.
        _resources ??= new();
        _buildingsProduceSaves ??= new();
        MeleeWeaponUpgradeZoneData ??= new();
        GunsSave ??= new();
        QuestSave ??= new();
        LevelSave ??= new();
        SaveRepair.List(ref ObstaclesData);
        DinoDeadList ??= new();
        List<BuildingsType>? broken = null;
        foreach (var pair in _buildingsProduceSaves)
        {
            if (pair.Value is null)
            {
                (broken ??= new()).Add(pair.Key);
            }
        }

        if (broken is not null)
        {
            foreach (var key in broken)
            {
                _buildingsProduceSaves[key] = new BuildingsProduceSaveData();
            }
        }
    }
}
