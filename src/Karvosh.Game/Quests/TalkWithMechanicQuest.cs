using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Counts each talk with the mechanic at the helicopter.</summary>
[Serializable]
public sealed class TalkWithMechanicQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.TalkWithMechanic;

    public override EDialogType DialogType => EDialogType.Description;
}
