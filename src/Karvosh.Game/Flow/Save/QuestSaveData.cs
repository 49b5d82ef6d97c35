using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Karvosh.Game.Flow;

/// <summary>Progress and completion of each quest, by quest identifier.</summary>
[Serializable]
public sealed class QuestSaveData
{
    [JsonProperty]
    private List<QuestData> _questList = new();

    internal List<QuestData> QuestList => _questList;

    public bool GetComplete(int id) => Find(id, 0, false).IsComplete;

    public int GetAmount(int id) => Find(id, 0, false).Amount;

    public void SetComplete(int id) => Find(id, 0, true).IsComplete = true;

    public void SetAmount(int id, int value) => Find(id, value, false).Amount = value;

    // A lookup that finds nothing appends an entry; a store appends one that already carries the stored value.
    private QuestData Find(int id, int amount, bool complete)
    {
        for (var i = 0; i < _questList.Count; i++)
        {
            if (_questList[i].Id == id)
            {
                return _questList[i];
            }
        }

        var added = new QuestData(id, amount) { IsComplete = complete };
        _questList.Add(added);
        return added;
    }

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
