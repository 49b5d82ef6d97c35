using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Counts each finished chain of part deliveries to the helicopter. The event only counts while the quest is active, so the world must let no part be given before.</summary>
[Serializable]
public sealed class GivePartToHeliQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.GivePartToHeli;

    public override EDialogType DialogType => EDialogType.Description;
}
