using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>Progress and completion of each quest, by quest identifier.</summary>
[Serializable]
public sealed class QuestSaveData
{
    [JsonProperty]
    private List<QuestData> _questList = new();

    internal List<QuestData> QuestList => _questList;

    public bool GetComplete(int id) => Find(id).IsComplete;

    public int GetAmount(int id) => Find(id).Amount;

    public void SetComplete(int id) => Find(id).IsComplete = true;

    public void SetAmount(int id, int value) => Find(id).Amount = value;

    // A store into a missing entry appends a default one and then stores, so the entry carries the value.
    private QuestData Find(int id) => SaveLists.FindOrAdd(_questList, id, static e => e.Id, static k => new QuestData(k, 0));

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => SaveRepair.List(ref _questList);

    /// <summary>One quest's progress.</summary>
    [Serializable]
    public sealed class QuestData
    {
        public bool IsComplete;

        public int Amount;

        public int Id;

        public QuestData(int id, int valueAmount)
        {
            Id = id;
            Amount = valueAmount;
            IsComplete = false;
        }
    }
}
