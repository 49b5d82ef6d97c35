using System;
using Karvosh.Game.Model;
using Karvosh.Game.World;

namespace Karvosh.Game.Quests;

/// <summary>Take one unique item (the first tool, a machine part): complete once its pick-up flag is in the save.</summary>
[Serializable]
public sealed class TakeUniqueItemQuest : QuestBase
{
    public UniqueItem? item;

    public override EQuestType QuestType => EQuestType.TakeMeleeWeaponItem;

    public override EDialogType DialogType => EDialogType.Description;

    public override void AddValue(int amount)
    {
        if (IsComplete || !IsPickedUp())
        {
            return;
        }

        base.AddValue(amount);
    }

    public override void CheckComplete()
    {
        if (IsPickedUp())
        {
            SetAmount(TargetValue);
        }

        base.CheckComplete();
    }

    /// <summary>The chassis lies where the camera has just been; every other item is shown first.</summary>
    public override void StartQuest()
    {
        if (item is TechnicPart { PartType: PartType.Chassis })
        {
            return;
        }

        base.StartQuest();
    }

    public override void DebugSetup()
    {
        if (item != null)
        {
            Save.LevelSave.SetIsPickUpPlayer(item.UId, true);
        }
    }

    // The oil pump clears a part's carried flag once it is fitted: a fitted part has been taken as well.
    private bool IsPickedUp() => item != null && (Save.LevelSave.GetIsPickUpPlayer(item.UId) || Save.LevelSave.GetIsPickUpHeli(item.UId));
}
