using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Open the zones up to the target: the amount is the save's open zone index.</summary>
[Serializable]
public sealed class OpenNewZoneQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.OpenNewZone;

    public override EDialogType DialogType => EDialogType.Description;

    public override void CheckComplete()
    {
        ReadZone();
        base.CheckComplete();
    }

    public override void StartQuest()
    {
        ReadZone();
        base.StartQuest();
    }

    /// <summary>Only the record: the zones in the world open when the player walks in.</summary>
    public override void DebugSetup() => Save.OpenLocationZoneIndex = TargetValue;

    private void ReadZone()
    {
        if (!IsComplete)
        {
            SetAmount(Save.OpenLocationZoneIndex);
        }
    }
}
