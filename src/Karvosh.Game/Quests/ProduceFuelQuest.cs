using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>
/// Claim the oil pump's fuel. The claim's event only counts while this quest is active, so the pump's saved state
/// decides as well: a pump already stopped has had its fuel claimed.
/// </summary>
[Serializable]
public sealed class ProduceFuelQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.ProduceFuel;

    public override EDialogType DialogType => EDialogType.Description;

    public override void CheckComplete()
    {
        if (IsClaimed())
        {
            SetAmount(TargetValue);
        }

        base.CheckComplete();
    }

    public override void DebugSetup() => Save.GetBuildingProduceSave(BuildingsType.OilPump).State = ProduceZoneState.Stopped;

    private bool IsClaimed() => Save.GetBuildingProduceSave(BuildingsType.OilPump).State == ProduceZoneState.Stopped;
}
