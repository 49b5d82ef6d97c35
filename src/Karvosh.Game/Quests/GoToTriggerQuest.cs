/*
 * Turns entries into a scene trigger into quest progress. StartQuest subscribes to the trigger and
 * the quest manager, each entry goes out as a GoToTrigger event that the manager hands to its
 * active quest, and this quest's completion or Release ends both subscriptions.
 */
using System;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.Quests;

/// <summary>Walk into a place: counts each entry into its trigger after the quest started, and stops listening once complete.</summary>
[Serializable]
public sealed class GoToTriggerQuest : QuestBase
{
    public InputTrigger? trigger;

    private readonly Action<PlayerController> onEnter;
    private readonly Action<EQuestType, int> onQuestComplete;
    private bool _listening;

    public GoToTriggerQuest()
    {
        onEnter = OnEnter;
        onQuestComplete = OnQuestComplete;
    }

    public override EQuestType QuestType => EQuestType.GoToTrigger;

    public override EDialogType DialogType => EDialogType.Description;

    public override void StartQuest()
    {
        // Ends an earlier start's subscriptions first, so a second start can't make one entry
        // count twice.
        StopListening();
        if (trigger != null)
        {
            trigger.OnInputTriggerEnter += onEnter;
        }

        Services.Quests.OnQuestComplete += onQuestComplete;
        _listening = true;
        base.StartQuest();
    }

    public override void Release()
    {
        StopListening();
        base.Release();
    }

    private void OnEnter(PlayerController player) => Services.Quests.QuestEventInvoke(EQuestType.GoToTrigger, 1);

    private void OnQuestComplete(EQuestType type, int uid)
    {
        // The manager raises this for whichever quest completes, so the identifier keeps another
        // quest's completion from ending the listening.
        if (uid == QuestDataSO.QuestUID)
        {
            StopListening();
        }
    }

    private void StopListening()
    {
        if (!_listening)
        {
            return;
        }

        _listening = false;
        if (trigger != null)
        {
            trigger.OnInputTriggerEnter -= onEnter;
        }

        Services.Quests.OnQuestComplete -= onQuestComplete;
    }
}
