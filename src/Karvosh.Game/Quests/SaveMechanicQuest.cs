using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Counts the mechanic's arrival at the helicopter.</summary>
[Serializable]
public sealed class SaveMechanicQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.SaveMechanic;

    public override EDialogType DialogType => EDialogType.Description;
}
