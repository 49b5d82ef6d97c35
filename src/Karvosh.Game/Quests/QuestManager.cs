using System;
using System.Collections;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Ui;

namespace Karvosh.Game.Quests;

/// <summary>
/// The level's quest chain: an ordered list of quests of which at most one is active. It finds the active quest
/// from the save, shows it in the dialog, starts it (a save point), hands it the progress events of the whole game,
/// completes it and moves on, and reports each start, failure and completion as a mission event. Others ask it
/// whether a kind of quest is complete, to gate the world. Events are never buffered: one that the active quest
/// does not count is dropped.
/// </summary>
public class QuestManager : SingletonBehaviour<QuestManager>
{
    /// <summary>On a new game the chain waits this long in real time, so the opening camera flights come first.</summary>
    public const float NEW_GAME_DELAY_SECONDS = 8f;

    // Gains of these resources count for their collect quests; the save model only reports the gain.
    private static readonly Dictionary<ResourceType, EQuestType> ResourceToQuestLinkMap = new()
    {
        [ResourceType.Liana] = EQuestType.CollectLianaResource,
        [ResourceType.Wood] = EQuestType.CollectWoodResource,
        [ResourceType.Plastic] = EQuestType.CollectPlasticResource,
        [ResourceType.Stone] = EQuestType.CollectStoneResource,
        [ResourceType.Rope] = EQuestType.CollectRopeResource,
        [ResourceType.Board] = EQuestType.CollectBoards,
        [ResourceType.MetalIngot] = EQuestType.CollectMetalIngots,
        [ResourceType.Brick] = EQuestType.CollectBricks,
    };

    /// <summary>The chain in its order; a quest's 1-based position is its mission id.</summary>
    public List<QuestBase> questDataList = new();

    public QuestDialog? questDialog;

    public TargetPointer? targetPointer;

    private readonly Action onDialogClick;
    private readonly Action onQuestComplete;
    private readonly Action<int> onMeleeLevelChanged;
    private readonly Action onPlayerDead;
    private readonly Action onPlayerRevive;

    private SaveModel? _trackedSave;
    private SaveModel? _save;
    private SceneServices? _services;
    private QuestBase? _activeQuest;
    private Coroutine? _pendingDialog;
    private Coroutine? _pendingStart;
    private bool _isSetUp;

    public QuestManager()
    {
        onDialogClick = OnDialogClick;
        onQuestComplete = QuestComplete;
        onMeleeLevelChanged = OnMeleeLevelChanged;
        onPlayerDead = OnPlayerDead;
        onPlayerRevive = OnPlayerRevive;
    }

    /// <summary>Raised when a quest completes, with its kind and identifier.</summary>
    public event Action<EQuestType, int>? OnQuestComplete;

    /// <summary>Raised when a quest starts, with its kind and identifier.</summary>
    public event Action<EQuestType, int>? OnQuestStart;

    /// <summary>Whether the set-up has run (it waits on a new game).</summary>
    public bool IsSetUp => _isSetUp;

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Called once by the scene root after the UI root's initialisation.</summary>
    public virtual void Init(SceneServices services)
    {
        _services = services;
        _save = services.Save;
        TrackResourceGains(services.Save);
        ReportDuplicateIds();
        if (services.Save.PlayerMeleeWeaponLevel != 0)
        {
            SetUp();
            return;
        }

        if (questDialog != null)
        {
            questDialog.Hide();
        }

        StartCoroutine(SetUpAfter(NEW_GAME_DELAY_SECONDS));
    }

    /// <summary>Reports every gain of a collectable resource in <paramref name="save"/> to <see cref="QuestEventInvoke"/>.</summary>
    public void TrackResourceGains(SaveModel save)
    {
        StopTrackingResourceGains();
        _trackedSave = save;
        save.OnResourcesGained += OnResourcesGained;
    }

    /// <summary>Reports <paramref name="addAmount"/> of progress of kind <paramref name="type"/> to the active quest.</summary>
    public virtual void QuestEventInvoke(EQuestType type, int addAmount)
    {
        if (_activeQuest != null && _activeQuest.QuestType == type)
        {
            _activeQuest.AddValue(addAmount);
        }
    }

    /// <summary>True for <see cref="EQuestType.None"/>; otherwise whether the chain's first quest of that type is complete, false without one.</summary>
    public virtual bool IsQuestComplete(EQuestType type)
    {
        if (type == EQuestType.None)
        {
            return true;
        }

        var save = _save;
        for (var i = 0; i < questDataList.Count; i++)
        {
            var quest = questDataList[i];
            if (quest != null && quest.QuestType == type)
            {
                return save != null && save.QuestSave.GetComplete(quest.QuestDataSO.QuestUID);
            }
        }

        return false;
    }

    public bool IsQuestActive(EQuestType type) => _activeQuest != null && _activeQuest.QuestType == type;

    public bool IsQuestActiveOrComplete(EQuestType type) => IsQuestActive(type) || IsQuestComplete(type);

    public QuestBase? GetActiveQuest() => _activeQuest;

    /// <summary>The cheat menu's completion: the target amount, the world in its completed state, then a check.</summary>
    public void DebugCompleteCurrentQuest()
    {
        if (_activeQuest == null || _save == null)
        {
            return;
        }

        _save.QuestSave.SetAmount(_activeQuest.QuestDataSO.QuestUID, _activeQuest.TargetValue);
        _activeQuest.DebugSetup();
        _activeQuest?.CheckComplete();
    }

    protected override void OnDestroy()
    {
        StopTrackingResourceGains();
        if (_isSetUp && _services != null)
        {
            _services.Save.OnPlayerMeleeWeaponLevelChanged -= onMeleeLevelChanged;
            _services.Player.OnPlayerDead -= onPlayerDead;
            _services.Player.OnPlayerRevive -= onPlayerRevive;
            if (questDialog != null)
            {
                questDialog.OnButtonClick -= onDialogClick;
            }
        }

        // The save outlives the scene: a quest still waiting on it must let go, or every reload adds a listener.
        for (var i = 0; i < questDataList.Count; i++)
        {
            questDataList[i]?.Release();
        }

        base.OnDestroy();
    }

    private IEnumerator SetUpAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        SetUp();
    }

    private void SetUp()
    {
        var services = _services!;
        _isSetUp = true;
        if (questDialog != null)
        {
            questDialog.Init(services);
            questDialog.OnButtonClick += onDialogClick;
        }

        if (targetPointer != null)
        {
            targetPointer.Init(services.Player.transform);
        }

        for (var i = 0; i < questDataList.Count; i++)
        {
            questDataList[i]?.Init(services, questDialog, targetPointer);
        }

        FoundActiveQuest(float.MinValue);
        UpdateTaskDialogView();
        services.Save.OnPlayerMeleeWeaponLevelChanged += onMeleeLevelChanged;
        services.Player.OnPlayerDead += onPlayerDead;
        services.Player.OnPlayerRevive += onPlayerRevive;
    }

    private void FoundActiveQuest(float startQuestDialogAnimationDuration)
    {
        // What was scheduled belongs to the quest that was active: it must not act on the next one.
        CancelPending();
        if (_activeQuest != null)
        {
            _activeQuest.OnComplete -= onQuestComplete;
            _activeQuest = null;
        }

        var save = _save!;
        for (var i = 0; i < questDataList.Count; i++)
        {
            var quest = questDataList[i];
            if (quest == null || save.QuestSave.GetComplete(quest.QuestDataSO.QuestUID))
            {
                continue;
            }

            _activeQuest = quest;
            _services!.Events.MissionStarted(i + 1, quest.QuestDataSO.Description);
            quest.OnComplete += onQuestComplete;
            quest.CheckComplete();
            if (quest.IsComplete)
            {
                // Its completion already found the next quest and scheduled what that one needs.
                return;
            }

            var delay = quest.QuestDataSO.DelayStartTaskAnimation;
            _pendingDialog = StartCoroutine(After(Math.Max(delay, startQuestDialogAnimationDuration), UpdateTaskDialogView));
            if (delay > 0f)
            {
                _pendingStart = StartCoroutine(After(delay, StartQuest));
            }
            else
            {
                StartQuest();
            }

            return;
        }
    }

    private void QuestComplete()
    {
        var quest = _activeQuest;
        if (quest == null)
        {
            return;
        }

        var duration = questDialog != null ? questDialog.Complete(null) : 0f;
        var position = questDataList.IndexOf(quest) + 1;
        _services!.Events.MissionComplete(position, quest.QuestDataSO.Description);
        OnQuestComplete?.Invoke(quest.QuestType, quest.QuestDataSO.QuestUID);
        FoundActiveQuest(duration);
    }

    private void StartQuest()
    {
        _pendingStart = null;
        var quest = _activeQuest;
        if (quest == null)
        {
            return;
        }

        quest.StartQuest();
        OnQuestStart?.Invoke(quest.QuestType, quest.QuestDataSO.QuestUID);
        _services!.Boot?.Save();
    }

    private void UpdateTaskDialogView()
    {
        _pendingDialog = null;
        if (questDialog == null)
        {
            return;
        }

        if (_activeQuest == null)
        {
            questDialog.Hide();
            return;
        }

        var quest = _activeQuest;
        questDialog.Show(quest.StartQuestAnimationComplete);
        questDialog.UpdateDialog(quest);
    }

    private IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    private void CancelPending()
    {
        if (_pendingDialog != null)
        {
            StopCoroutine(_pendingDialog);
            _pendingDialog = null;
        }

        if (_pendingStart != null)
        {
            StopCoroutine(_pendingStart);
            _pendingStart = null;
        }
    }

    private void ReportDuplicateIds()
    {
        for (var i = 0; i < questDataList.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (questDataList[i] != null && questDataList[j] != null && questDataList[i].QuestDataSO.QuestUID == questDataList[j].QuestDataSO.QuestUID)
                {
                    Log.Error($"Quests {j + 1} and {i + 1} of the chain share the id {questDataList[i].QuestDataSO.QuestUID}; they share one save record");
                }
            }
        }
    }

    private void OnMeleeLevelChanged(int level)
    {
        if (_activeQuest != null && questDialog != null)
        {
            questDialog.UpdateDialog(_activeQuest);
        }
    }

    private void OnDialogClick() => _activeQuest?.DoWhenClickOnQuestDialog();

    private void OnPlayerDead()
    {
        if (_activeQuest != null)
        {
            _services!.Events.MissionFailed(questDataList.IndexOf(_activeQuest) + 1, _activeQuest.QuestDataSO.Description);
        }
    }

    private void OnPlayerRevive()
    {
        if (_activeQuest != null)
        {
            _services!.Events.MissionStarted(questDataList.IndexOf(_activeQuest) + 1, _activeQuest.QuestDataSO.Description);
        }
    }

    private void StopTrackingResourceGains()
    {
        if (_trackedSave != null)
        {
            _trackedSave.OnResourcesGained -= OnResourcesGained;
            _trackedSave = null;
        }
    }

    private void OnResourcesGained(ResourceType type, int amount)
    {
        if (ResourceToQuestLinkMap.TryGetValue(type, out var quest))
        {
            QuestEventInvoke(quest, amount);
        }
    }
}
