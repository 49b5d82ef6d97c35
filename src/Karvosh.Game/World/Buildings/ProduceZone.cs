using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// A production building (the rope machine, the sawmill, the metal machine). It starts broken; the castaway pays
/// its repair list unit by unit, waits out the repair timer and claims it; from then on each order turns input
/// into output on a timer that runs on while he is away, and the claim throws the output into his stock. State
/// and timer live in the building's save record, changed in place.
/// <para>
/// This component holds the rules and the record; what the building looks like is its <see cref="ProduceZoneView"/>.
/// Every press acts only from the state that allows it: a second press that lands while a dialog is still
/// closing finds the state already moved on and does nothing.
/// </para>
/// </summary>
public sealed class ProduceZone : Behaviour
{
    public const string REPAIR_WINDOW_LABEL = "Repair Machine";

    private const float RepairHideDelay = 0.2f;
    private const float RepairClaimViewDelay = 0.3f;
    private const float RepairClaimCraftDelay = 1.8f;

    public InputTrigger? InputTrigger;

    public BuildingsType buildingType = BuildingsType.RopeMachine;

    public Sprite? repairSprite;

    public SpriteRenderer? triggerSpriteRendere;

    public Sprite?[] triggerSprites = new Sprite?[2];

    public GameObject?[] zoneViewObjects = new GameObject?[2];

    public Animator? animator;

    /// <summary>The part of the working model that moves while the building produces.</summary>
    public Transform? movingPart;

    /// <summary>How the moving part turns while producing: axis and degrees a second, in its own space.</summary>
    public System.Numerics.Vector3 movingPartSpin = new(180f, 0f, 0f);

    public ParticleAnimationEventsListener? particleAnimationEventsListener;

    public ParticleSystem?[] animationParticles = [];

    public RepairProduceZoneDialogView? repairDialog;

    public TimerProduceZoneDialogView? timerDialog;

    public CraftProduceZoneDialogView? craftDialog;

    public Upgrade repairSettings = new();

    public float repairTime = 10f;

    public float produceTime = 5f;

    public int unlockLvl;

    public ResourceType OutputResourceType = ResourceType.Rope;

    public ResourceType InputResourceType = ResourceType.Liana;

    public int changeMultieplayer = 7;

    public int LocationIndex = 1;

    private readonly ProduceZoneView _view;
    private readonly List<ResourceData> payout = new(1) { new ResourceData(ResourceType.Rope, 0) };
    private readonly List<int> repairTargets = new();
    private SceneServices? _services;
    private SaveModel? _save;
    private GameConfig? _config;
    private BuildingsProduceSaveData? _produceZoneSave;
    private string _windowLabelName = string.Empty;

    private Action<ResourceType>? onAdd;
    private Action<ClaimButtonsState>? onTimerButton;
    private Action? onCraft;
    private Action<int>? onSlider;
    private Action<PlayerController>? onEnter;
    private Action? onExit;
    private Action<int>? onParticle;
    private Action<float>? onResume;
    private Action? afterRepairPaid;
    private Action? afterRepairClaimView;
    private Action? afterRepairClaimCraft;

    public ProduceZone() => _view = new ProduceZoneView(this);

    /// <summary>Raised on every change of state, with the building's type and its new state.</summary>
    public event Action<BuildingsType, ProduceZoneState>? OnProduceZoneStateChanged;

    public BuildingsType ProduceZoneType => buildingType;

    public BuildingsProduceSaveData ProduceZoneSave => _produceZoneSave ?? throw new InvalidOperationException($"The building '{name}' is read before its Init");

    /// <summary>The full length of the running timer: the repair's, or the order's.</summary>
    public float CurrentTargetTime => ProduceZoneSave.State == ProduceZoneState.Repairing ? repairTime : produceTime * ProduceZoneSave.ProducedResourceCount;

    public string WindowLabelName => _windowLabelName;

    public bool IsPlayerInTrigger => InputTrigger != null && InputTrigger.IsPlayerOnTrigger;

    public ProduceZoneView View => _view;

    internal SceneServices? Services => _services;

    public static bool IsRunning(ProduceZoneState state) => state is ProduceZoneState.Repairing or ProduceZoneState.Produce;

    public static bool IsClaim(ProduceZoneState state) => state is ProduceZoneState.ClaimRepair or ProduceZoneState.ClaimProduced;

    /// <summary>Loads the record, catches its timer up with the time away and sets up the dialogs; the level manager calls it once.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        _save = services.Save;
        _config = services.Config;
        var record = _produceZoneSave = _save.GetBuildingProduceSave(buildingType);
        var timer = record.ProduceTimer;
        services.Boot?.CheckOfflineTimer(ref timer);
        record.ProduceTimer = timer;
        _view.RememberBroken(record.State < ProduceZoneState.Idle);
        if (IsRunning(record.State) && record.ProduceTimer < TimerZone.FinishedBelow)
        {
            SetState(ClaimOf(record.State));
        }

        _windowLabelName = _config.GetBuildingName(buildingType);
        var rows = repairSettings.TypeProductsList;
        if (record.CurrentCollectedResourcesToRepair.Count == 0)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                record.CurrentCollectedResourcesToRepair.Add(new ResourceData(rows[i].ResourceType, 0));
            }
        }

        repairTargets.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            repairTargets.Add(rows[i].Count);
        }

        repairDialog?.Init(services, record.CurrentCollectedResourcesToRepair, repairTargets);
        timerDialog?.Init();
        craftDialog?.Init(_config, InputResourceType, OutputResourceType, unlockLvl);
        if (IsRunning(record.State) || IsClaim(record.State))
        {
            timerDialog?.Show(true, false);
            timerDialog?.MinimizeDialog(true);
        }

        _view.UpdateZoneView();
        RefreshTimerWindow();
        Bind();
    }

    /// <summary>One press of a resource's add button: pays as much of that row as the stock and the row allow.</summary>
    public void OnAddButtonClickHandler(ResourceType type)
    {
        var record = _produceZoneSave;
        if (record is null || record.State != ProduceZoneState.Crush || _save is null)
        {
            return;
        }

        var progress = record.CurrentCollectedResourcesToRepair;
        var rows = repairSettings.TypeProductsList;
        var row = Find(progress, type);
        var target = Find(rows, type);
        if (row is not null && target is not null)
        {
            while (row.Count < target.Count && _save.GetResourcesCount(type) > 0)
            {
                _save.AddResources(type, -1);
                row.Count++;
            }
        }

        repairDialog?.UpdateCounters(progress);
        if (!IsRepairPaid(progress, rows))
        {
            return;
        }

        record.ProduceTimer = TimerZone.Duration(repairTime);
        SetState(ProduceZoneState.Repairing);
        afterRepairPaid ??= AfterRepairPaid;
        Tweens.DelayedCall(RepairHideDelay, afterRepairPaid, true).SetId(this);
    }

    /// <summary>A press of the timer window's button.</summary>
    public void OnTimerButtonClickHandler(ClaimButtonsState button)
    {
        var record = _produceZoneSave;
        if (record is null)
        {
            return;
        }

        switch (button)
        {
            case ClaimButtonsState.FreeSkipButton or ClaimButtonsState.SkipButton when IsRunning(record.State):
                record.ProduceTimer = TimerZone.AfterSkip;
                break;
            case ClaimButtonsState.ClaimButton when record.State == ProduceZoneState.ClaimRepair:
                SetState(ProduceZoneState.Idle);
                timerDialog?.Show(false, true);
                afterRepairClaimView ??= _view.UpdateZoneView;
                afterRepairClaimCraft ??= ShowCraftDialog;
                Tweens.DelayedCall(RepairClaimViewDelay, afterRepairClaimView, true).SetId(this);
                Tweens.DelayedCall(RepairClaimCraftDelay, afterRepairClaimCraft, true).SetId(this);
                _services?.Quests.QuestEventInvoke(RepairQuestOf(buildingType), 1);
                break;
            case ClaimButtonsState.ClaimButton when record.State == ProduceZoneState.ClaimProduced:
                var count = record.ProducedResourceCount;
                SetState(ProduceZoneState.Idle);
                timerDialog?.Show(false, true);
                ShowCraftDialog();
                payout[0].ResourceType = OutputResourceType;
                payout[0].Count = count;
                _services?.Drops.CollectResourcesWithDrop(transform, payout);
                _view.UpdateZoneView();
                break;
        }
    }

    /// <summary>The craft dialog's button: orders the slider's amount.</summary>
    public void OnCraftDialogClickHandler()
    {
        var record = _produceZoneSave;
        if (record is null || record.State != ProduceZoneState.Idle || _save is null || craftDialog == null)
        {
            return;
        }

        var n = craftDialog.SliderValue;
        if (n < 1)
        {
            return;
        }

        record.ProduceTimer = TimerZone.Duration(produceTime * n);
        record.ProducedResourceCount = n;
        record.CurrentProduceResource = OutputResourceType;
        _save.AddResources(InputResourceType, -(n * changeMultieplayer));
        craftDialog.Show(false, true);
        timerDialog?.Show(true, true);
        record.State = ProduceZoneState.Produce;
        _view.UpdateZoneView();
        RefreshTimerWindow();
        timerDialog?.MinimizeDialog(!IsPlayerInTrigger);
        RaiseStateChanged();
    }

    public void OnSliderChangedHandler(int value) => UpdateCraftDialog(value);

    public void PlayParticles(int index)
    {
        if (index >= 0 && index < animationParticles.Length && animationParticles[index] != null)
        {
            animationParticles[index]!.Play(true);
        }
    }

    /// <summary>A resume after a pause of <paramref name="seconds"/>.</summary>
    public void OnApplicationPauseResumeHandler(float seconds)
    {
        if (_produceZoneSave is not null)
        {
            _produceZoneSave.ProduceTimer = TimerZone.Resume(_produceZoneSave.ProduceTimer, seconds);
        }
    }

    protected override void Update()
    {
        var record = _produceZoneSave;
        if (record is null)
        {
            return;
        }

        _view.Animate(Time.deltaTime);
        var state = record.State;
        if (record.ProduceTimer <= 0f || !IsRunning(state))
        {
            return;
        }

        record.ProduceTimer -= Time.deltaTime;
        if (record.ProduceTimer > 0f)
        {
            RefreshTimerWindow();
            return;
        }

        // Ready: the timer stays at 0 in the record rather than a frame's worth below it.
        record.ProduceTimer = 0f;
        SetState(ClaimOf(state));
        timerDialog?.UpdateView(1f, string.Empty, ClaimButtonsState.ClaimButton);
        _view.UpdateZoneView();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        repairDialog?.OnAddButtonClick -= onAdd;
        timerDialog?.OnButtonClick -= onTimerButton;
        craftDialog?.OnCraftButtonClick -= onCraft;
        craftDialog?.OnSliderChanged -= onSlider;
        InputTrigger?.OnInputTriggerEnter -= onEnter;
        InputTrigger?.OnInputTriggerExit -= onExit;
        particleAnimationEventsListener?.OnPlayParticle -= onParticle;
        _services?.Boot?.OnApplicationPauseResume -= onResume;
    }

    private static ResourceData? Find(List<ResourceData> rows, ResourceType type)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].ResourceType == type)
            {
                return rows[i];
            }
        }

        return null;
    }

    // Compared row by row by position: the progress list is made in the repair list's order.
    private static bool IsRepairPaid(List<ResourceData> progress, List<ResourceData> rows)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (i >= progress.Count || progress[i].Count < rows[i].Count)
            {
                return false;
            }
        }

        return true;
    }

    private static ProduceZoneState ClaimOf(ProduceZoneState running) =>
        running == ProduceZoneState.Repairing ? ProduceZoneState.ClaimRepair : ProduceZoneState.ClaimProduced;

    private static EQuestType RepairQuestOf(BuildingsType type) => type switch
    {
        BuildingsType.SawmillMachine => EQuestType.RepairSawmill,
        BuildingsType.MetalMachine => EQuestType.RepairMetalMachine,
        _ => EQuestType.RepairRopeMachine,
    };

    private void Bind()
    {
        onAdd ??= OnAddButtonClickHandler;
        onTimerButton ??= OnTimerButtonClickHandler;
        onCraft ??= OnCraftDialogClickHandler;
        onSlider ??= OnSliderChangedHandler;
        onEnter ??= OnInputTriggerEnterHandler;
        onExit ??= OnInputTriggerExitHandler;
        onParticle ??= PlayParticles;
        onResume ??= OnApplicationPauseResumeHandler;
        repairDialog?.OnAddButtonClick += onAdd;
        timerDialog?.OnButtonClick += onTimerButton;
        craftDialog?.OnCraftButtonClick += onCraft;
        craftDialog?.OnSliderChanged += onSlider;
        InputTrigger?.OnInputTriggerEnter += onEnter;
        InputTrigger?.OnInputTriggerExit += onExit;
        particleAnimationEventsListener?.OnPlayParticle += onParticle;
        _services?.Boot?.OnApplicationPauseResume += onResume;
    }

    private void SetState(ProduceZoneState state)
    {
        ProduceZoneSave.State = state;
        RaiseStateChanged();
    }

    private void RaiseStateChanged() => OnProduceZoneStateChanged?.Invoke(buildingType, ProduceZoneSave.State);

    private void AfterRepairPaid()
    {
        repairDialog?.Show(false, true);
        timerDialog?.Show(true, true);
        RefreshTimerWindow();
        timerDialog?.MinimizeDialog(!IsPlayerInTrigger);
    }

    private void RefreshTimerWindow()
    {
        var record = _produceZoneSave;
        var window = timerDialog;
        if (record is null || window == null || _config is null)
        {
            return;
        }

        if (IsRunning(record.State))
        {
            window.UpdateView(TimerZone.Progress(record.ProduceTimer, CurrentTargetTime), record.ProduceTimer, TimerZone.RunningButton(record.ProduceTimer, _config.FreeSkipTime));
        }
        else if (IsClaim(record.State))
        {
            window.UpdateView(1f, record.ProduceTimer, ClaimButtonsState.ClaimButton);
        }
    }

    private void OnInputTriggerEnterHandler(PlayerController player)
    {
        var state = ProduceZoneSave.State;
        if (IsRunning(state) || IsClaim(state))
        {
            timerDialog?.MinimizeDialog(false);
        }
        else if (state == ProduceZoneState.Crush && IsUnlocked())
        {
            repairDialog?.UpdateCounters(ProduceZoneSave.CurrentCollectedResourcesToRepair);
            repairDialog?.Show(true, true);
        }
        else if (state is ProduceZoneState.Idle or ProduceZoneState.Crush)
        {
            ShowCraftDialog();
        }
    }

    private void OnInputTriggerExitHandler()
    {
        var state = ProduceZoneSave.State;
        if (IsRunning(state) || IsClaim(state))
        {
            timerDialog?.MinimizeDialog(true);
        }
        else if (state == ProduceZoneState.Crush && IsUnlocked())
        {
            repairDialog?.Show(false, true);
        }
        else if (state is ProduceZoneState.Idle or ProduceZoneState.Crush)
        {
            craftDialog?.Show(false, true);
        }
    }

    private bool IsUnlocked() => _save is not null && _save.PlayerMeleeWeaponLevel >= unlockLvl;

    private void ShowCraftDialog()
    {
        var dialog = craftDialog;
        if (dialog == null || !IsPlayerInTrigger)
        {
            return;
        }

        dialog.Show(true, true);
        var locked = !IsUnlocked();
        dialog.IsLockPanelActive(locked);
        if (locked)
        {
            return;
        }

        onSlider ??= OnSliderChangedHandler;
        dialog.OnSliderChanged -= onSlider;
        UpdateCraftDialog(1);
        dialog.OnSliderChanged += onSlider;
    }

    private void UpdateCraftDialog(int n)
    {
        if (craftDialog == null || _save is null)
        {
            return;
        }

        var stock = _save.GetResourcesCount(InputResourceType);
        var each = Math.Max(changeMultieplayer, 1);
        craftDialog.UpdateView(n * each, n, stock >= n * each, stock / each);
    }
}
