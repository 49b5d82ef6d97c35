/*
 * Stores the quest events it is given in a list, in call order, so a test can compare the exact
 * sequence.
 */
using System.Collections.Generic;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;

namespace Karvosh.Game.Tests.Flow;

/// <summary>Records the progress events the game reports.</summary>
internal sealed class RecordingQuestManager : QuestManager
{
    public List<(EQuestType Type, int Amount)> Events { get; } = new();

    public override void QuestEventInvoke(EQuestType type, int addAmount) => Events.Add((type, addAmount));
}
