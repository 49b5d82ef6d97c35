using System;
using System.Collections.Generic;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>
/// Kill every listed dinosaur. Only the dead list counts: the amount jumps to the target with the last listed
/// death, so an unlisted kill never counts and an empty list is satisfied at once. Listed dinosaurs must be
/// unique, or a respawn would bring one back after it counted. A listed dinosaur that is not in the level (the
/// chain seen from the dungeon) is not known to be dead, so it keeps the quest open there.
/// </summary>
[Serializable]
public sealed class KillDinoQuest : QuestBase
{
    public List<EnemyBase?> dinos = new();

    public override EQuestType QuestType => EQuestType.KillDino;

    public override EDialogType DialogType => EDialogType.Description;

    public override void AddValue(int amount)
    {
        if (IsComplete || !AllDead())
        {
            return;
        }

        base.AddValue(amount);
    }

    public override void CheckComplete()
    {
        if (!IsComplete && AllDead())
        {
            SetAmount(TargetValue);
        }

        base.CheckComplete();
    }

    public override void DebugSetup()
    {
        foreach (var dino in dinos)
        {
            if (dino != null && !Save.DinoDeadList.Contains(dino.Guid))
            {
                Save.DinoDeadList.Add(dino.Guid);
            }
        }
    }

    private bool AllDead()
    {
        var dead = Save.DinoDeadList;
        foreach (var dino in dinos)
        {
            if (dino == null || !dead.Contains(dino.Guid))
            {
                return false;
            }
        }

        return true;
    }
}
