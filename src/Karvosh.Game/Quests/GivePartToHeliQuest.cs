using System;
using Karvosh.Game.Model;
using Karvosh.Game.World;

namespace Karvosh.Game.Quests;

/// <summary>
/// Fit one machine part: complete once the part's delivered flag is in the save. The machines report a delivery
/// once per chain of throws and the event only counts while this quest is active, so the flag, not the event,
/// decides: a part fitted in the same chain as an earlier one, or while another quest was active, counts too.
/// </summary>
[Serializable]
public sealed class GivePartToHeliQuest : QuestBase
{
    public TechnicPart? part;

    public override EQuestType QuestType => EQuestType.GivePartToHeli;

    public override EDialogType DialogType => EDialogType.Description;

    public override void AddValue(int amount)
    {
        if (IsComplete || !IsFitted())
        {
            return;
        }

        base.AddValue(amount);
    }

    public override void CheckComplete()
    {
        if (IsFitted())
        {
            SetAmount(TargetValue);
        }

        base.CheckComplete();
    }

    public override void DebugSetup()
    {
        if (part != null)
        {
            Save.LevelSave.SetIsPickUpHeli(part.UId, true);
        }
    }

    private bool IsFitted() => part == null || Save.LevelSave.GetIsPickUpHeli(part.UId);
}
