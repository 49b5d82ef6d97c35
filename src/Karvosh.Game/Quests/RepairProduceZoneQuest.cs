using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Repair one production building: the amount is 1 once its saved state is past the repair's claim.</summary>
[Serializable]
public sealed class RepairProduceZoneQuest : QuestBase
{
    /// <summary>One of the repair kinds, <see cref="EQuestType.RepairRopeMachine"/> to <see cref="EQuestType.RepairMetalMachine"/>.</summary>
    public EQuestType questType = EQuestType.RepairRopeMachine;

    public override EQuestType QuestType => questType;

    public override EDialogType DialogType => EDialogType.Description;

    public BuildingsType Building => questType switch
    {
        EQuestType.RepairMetalMachine => BuildingsType.MetalMachine,
        EQuestType.RepairSawmill => BuildingsType.SawmillMachine,
        _ => BuildingsType.RopeMachine,
    };

    public override void CheckComplete()
    {
        if (IsComplete)
        {
            return;
        }

        SetAmount(Save.GetBuildingProduceSave(Building).State > ProduceZoneState.ClaimRepair ? 1 : 0);
        base.CheckComplete();
    }

    public override void DebugSetup() => Save.GetBuildingProduceSave(Building).State = ProduceZoneState.Idle;
}
