using System;
using Karvosh.Engine;

namespace Karvosh.Game.Quests;

/// <summary>One quest's authored values: its save key, target, icon, text, needed tool level and start delay.</summary>
public sealed class QuestDataSO : Asset
{
    /// <summary>The key of the quest's record in the save; must be unique across the chain.</summary>
    public int QuestUID { get; set; }

    /// <summary>The amount at which the quest completes.</summary>
    public int TargetValue { get; set; }

    public Sprite? Icon { get; set; }

    /// <summary>Shown in the dialog and sent with the mission events.</summary>
    public string Description { get; set; } = string.Empty;

    /// <summary>The melee tool level the quest needs, or -1 for none.</summary>
    public int NeedMeleeWeaponLevel { get; set; } = -1;

    /// <summary>Seconds between the quest becoming active and its start.</summary>
    public float DelayStartTaskAnimation { get; set; }

    /// <summary>An authoring aid: a fresh identifier. Random ones can collide, which the manager reports at load.</summary>
    public void GenerateRandomID(Random random) => QuestUID = Guid.NewGuid().GetHashCode() + random.Next(-10000, 100000);
}
