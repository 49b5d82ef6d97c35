using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>
/// Collect an amount of one resource. Gains reported while the quest is active add up, and the amount is raised to
/// the stock whenever the stock is larger, so what the player already holds counts too.
/// </summary>
[Serializable]
public sealed class CollectResourceQuest : QuestBase
{
    /// <summary>One of the collect kinds, <see cref="EQuestType.CollectLianaResource"/> to <see cref="EQuestType.CollectBricks"/>.</summary>
    public EQuestType questType = EQuestType.CollectWoodResource;

    public ResourceType resourceType = ResourceType.Wood;

    public override EQuestType QuestType => questType;

    public override EDialogType DialogType => EDialogType.Fill;

    public override bool IsHaveDynamicTarget => true;

    public override void CheckComplete()
    {
        UpdateAmount();
        base.CheckComplete();
    }

    public override void StartQuest()
    {
        UpdateAmount();
        base.StartQuest();
    }

    /// <summary>The wood quest, the first that asks for a resource, shows where its counter is.</summary>
    public override void StartQuestAnimationComplete()
    {
        if (questType == EQuestType.CollectWoodResource && !IsComplete)
        {
            _questDialog?.SetActiveTutorHand(HighlightUiTargetObject, Direction.Top, -1f);
        }
    }

    public override void DoWhenClickOnQuestDialog()
    {
        Services.Level.ShowResourceObject(resourceType);
        base.DoWhenClickOnQuestDialog();
        if (questType == EQuestType.CollectWoodResource)
        {
            _questDialog?.DeactivateTutorHand();
        }
    }

    public override void DebugSetup() => Save.AddResources(resourceType, TargetValue);

    private void UpdateAmount()
    {
        if (IsComplete)
        {
            return;
        }

        var held = Save.GetResourcesCount(resourceType);
        if (CurValue < held)
        {
            SetAmount(held);
        }
    }
}
