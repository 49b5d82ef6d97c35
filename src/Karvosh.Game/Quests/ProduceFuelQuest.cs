using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Counts each claim of the oil pump's fuel.</summary>
[Serializable]
public sealed class ProduceFuelQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.ProduceFuel;

    public override EDialogType DialogType => EDialogType.Description;
}
