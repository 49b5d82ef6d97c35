/*
 * Takes a broken building from collecting parts to one batch of fuel, through the saved states
 * Crush, Produce, ClaimProduced and Stopped. Two save flags per part, carried and delivered, are
 * the truth, and _needPart is worked out from them as the first undelivered part. Entering the
 * trigger with that part starts a chain: ThrowPart, Land, OnPartAppearAnimationComplete, then
 * ThrowPart again while the next part is also carried. When no part is left the last step starts
 * the timer, which Update runs down. Init has to come before the handlers and UpdateObjectView, as
 * they read the record and the save it stores.
 */
using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Particle = Karvosh.Game.Core.Particle;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Screens;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// The broken oil pump of the quarry. The castaway brings it its parts one at a time, in the list's order; each
/// part carried in is thrown into the pump and its pieces pop into place. With every part in, the pump produces
/// fuel on a saved timer; the claim lays the fuel canister out as a new pick-up and reports the fuel.
/// <para>
/// This component holds the rules and the record; what the pump looks like is its <see cref="OilPumpView"/>.
/// </para>
/// </summary>
public sealed class OilPump : Behaviour, IUpdatebleView
{
    public const string FUEL_WINDOW_LABEL = "Fuel Produce";
    public const string FUEL_ICON_TEXT = "Fuel";

    /// <summary>
    /// Seconds, except for the throw's height. In a chain one throw follows another after 0.5 + 0.6
    /// + 1 = 2.1: the flight, the wait for the pieces to appear and the pause before the next
    /// throw.
    /// </summary>
    public const float ThrowSeconds = 0.5f;
    public const float AppearStepDelay = 0.6f;
    public const float NextThrowDelay = 1f;
    public const float WindowAfterChainDelay = 1.2f;
    public const float WindowDelay = 0.5f;
    public const float MotorWindowDelay = 7f;
    private const float ThrowHeight = 2f;

    /// <summary>The id of every throw and pop-in of this pump.</summary>
    public readonly string THROW_PARTS_ID;

    public BuildingsType buildingType = BuildingsType.OilPump;
    public float produceTime = 60f;
    public InputTrigger? inputTrigger;
    public HeliBar? infoBar;
    public List<TechnicPart> oilPumpPartsOnMap = new();
    public List<PartTypeToObjectLink> partTypesToObjectList = new();
    public Transform? centerTransform;
    public Animator? animator;
    public Particle? electricParticles;
    public GameObject? oilPuddle;
    public HeliWindowView? heliWindowView;
    public TimerProduceZoneDialogView? timerDialog;
    public TechnicPart? canisterItem;

    private readonly OilPumpView _view;
    private SceneServices? _services;
    private SaveModel? _save;
    /// <summary>
    /// The first part in list order not yet delivered, or null when there is none. It is derived
    /// from the save, so UpdateNeedPart has to run after each change of a delivered flag.
    /// </summary>
    private TechnicPart? _needPart;
    /// <summary>
    /// True from the first throw until the chain ends, pauses included, so that stepping out and in
    /// again cannot start a second chain beside it.
    /// </summary>
    private bool _inThrowAnimation;
    private BuildingsProduceSaveData? _produceZoneSave;

    private Action<PlayerController>? onEnter;
    private Action? onExit;
    private Action<ClaimButtonsState>? onTimerButton;
    private Action<float>? onResume;
    private Action? showWindow;
    private Action? throwPart;

    public OilPump()
    {
        // ThrowPart kills tweens by this id, so the hash code sets this pump's id apart from that
        // of another pump.
        THROW_PARTS_ID = "OilPumpThrowParts" + GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        _view = new OilPumpView(this);
    }

    public BuildingsProduceSaveData ProduceZoneSave => _produceZoneSave ?? throw new InvalidOperationException($"The pump '{name}' is read before its Init");

    public TechnicPart? NeedPart => _needPart;

    public bool InThrowAnimation => _inThrowAnimation;

    public OilPumpView View => _view;

    internal SaveModel? Save => _save;

    /// <summary>Loads the record, catches its timer up, lays out the parts and brings the pump's look in line; the level manager calls it once.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        _save = services.Save;
        var record = _produceZoneSave = _save.GetBuildingProduceSave(buildingType);
        _inThrowAnimation = false;
        var timer = record.ProduceTimer;
        services.Boot?.CheckOfflineTimer(ref timer);
        record.ProduceTimer = timer;
        // Update ignores a timer at or below zero, so production that ended during the absence is
        // made claimable here.
        if (record.ProduceTimer < TimerZone.FinishedBelow && record.State == ProduceZoneState.Produce)
        {
            record.State = ProduceZoneState.ClaimProduced;
        }

        foreach (var part in oilPumpPartsOnMap)
        {
            part?.Init(part.transform.position, part.transform.parent);
        }

        electricParticles?.Activate();
        oilPuddle?.SetActive(true);
        infoBar?.Init(services.MainCamera);
        if (canisterItem != null)
        {
            // The canister lies out only after the claim and until it is picked up or delivered. A
            // load in Stopped with both flags clear lays it out again; in an earlier state, or
            // with either flag set, it is hidden.
            if (record.State == ProduceZoneState.Stopped && !_save.LevelSave.GetIsPickUpPlayer(canisterItem.UId) && !_save.LevelSave.GetIsPickUpHeli(canisterItem.UId))
            {
                canisterItem.Init(canisterItem.transform.position, canisterItem.transform.parent);
            }
            else
            {
                canisterItem.gameObject.SetActive(false);
            }
        }

        timerDialog?.Init();
        timerDialog?.SetupWindow(canisterItem?.Icon, FUEL_WINDOW_LABEL, FUEL_ICON_TEXT);
        heliWindowView?.Init(oilPumpPartsOnMap, _save);
        // Has to run before the check below and before UpdateObjectView, since both depend on
        // _needPart.
        UpdateNeedPart();

        // A save written between the last part's landing and its appear step holds every part delivered and the
        // pump still broken: with nothing left to bring, it goes on to production rather than waiting for ever.
        if (record.State == ProduceZoneState.Crush && oilPumpPartsOnMap.Count > 0 && _needPart == null)
        {
            // An empty part list would leave _needPart null too; the count check above keeps such
            // a pump from starting production.
            record.State = ProduceZoneState.Produce;
            record.ProduceTimer = TimerZone.Duration(produceTime);
        }

        // Called after the state is settled, so that the look and the timer window below follow
        // the final state.
        UpdateObjectView();
        if (record.State is ProduceZoneState.Produce or ProduceZoneState.ClaimProduced)
        {
            timerDialog?.Show(true, false);
            timerDialog?.MinimizeDialog(true);
            UpdateTimerView();
        }

        Bind();
    }

    /// <summary>
    /// Rebuilds the look from the save flags alone, so it can be repeated at any time after Init. A
    /// part shows on the map only while it is neither carried nor delivered, and its pieces on the
    /// pump show once it is delivered. A link without a matching map part counts as not delivered.
    /// </summary>
    public void UpdateObjectView()
    {
        inputTrigger?.gameObject.SetActive(true);
        var levels = _save!.LevelSave;
        foreach (var link in partTypesToObjectList)
        {
            var part = PartOf(link.PartType);
            var delivered = part != null && levels.GetIsPickUpHeli(part.UId);
            var carried = part != null && levels.GetIsPickUpPlayer(part.UId);
            part?.gameObject.SetActive(!carried && !delivered);
            _view.ShowPieces(link, delivered);
            if (delivered)
            {
                // Passing true limits the call to the view, so a refresh never starts production
                // or a throw.
                OnPartAppearAnimationComplete(link.PartType, true);
            }
        }

        UpdateInfoBar();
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
            case ClaimButtonsState.FreeSkipButton or ClaimButtonsState.SkipButton when record.State == ProduceZoneState.Produce:
                record.ProduceTimer = TimerZone.AfterSkip;
                break;
            case ClaimButtonsState.ClaimButton when record.State == ProduceZoneState.ClaimProduced:
                // Leaving ClaimProduced makes a second press match no case, so the fuel is
                // reported once per claim. The saved Stopped state is also what lets Init lay the
                // canister out again after a load.
                record.State = ProduceZoneState.Stopped;
                canisterItem?.Init(canisterItem.transform.position, canisterItem.transform.parent);
                timerDialog?.Show(false, true);
                _services?.Quests.QuestEventInvoke(EQuestType.ProduceFuel, 1);
                break;
        }
    }

    public void OnApplicationPauseResumeHandler(float pauseTime)
    {
        if (_produceZoneSave is not null)
        {
            _produceZoneSave.ProduceTimer = TimerZone.Resume(_produceZoneSave.ProduceTimer, pauseTime);
        }
    }

    public void OnInputTriggerEnterHandler(PlayerController player)
    {
        // A running chain carries on by itself and ends by scheduling the parts window, so
        // entering again has nothing to add.
        if (_inThrowAnimation)
        {
            return;
        }

        var state = ProduceZoneSave.State;
        if (state == ProduceZoneState.Crush)
        {
            if (IsPlayerHaveNeededPart())
            {
                ThrowPart();
            }
            else
            {
                // The motor lies farthest off: the window waits while the camera of its quest shows the way.
                var delay = _needPart != null && _needPart.PartType == PartType.OilPumpMotor ? MotorWindowDelay : WindowDelay;
                showWindow ??= ShowPartsWindow;
                // The call is tagged with this component so that leaving the trigger can cancel
                // it: a player who only passes through for 0.3 seconds gets no window.
                Tweens.DelayedCall(delay, showWindow, true).SetId(this);
            }
        }
        else if (state is ProduceZoneState.Produce or ProduceZoneState.ClaimProduced)
        {
            timerDialog?.MinimizeDialog(false);
        }
    }

    public void OnInputTriggerExitHandler()
    {
        // Cancels just the pending parts window. The throw has its own id and the steps between
        // throws have none, so a chain goes on after the player leaves.
        Tweens.Kill(this);
        if (ProduceZoneSave.State is ProduceZoneState.Produce or ProduceZoneState.ClaimProduced)
        {
            timerDialog?.MinimizeDialog(true);
        }
    }

    protected override void Update()
    {
        var record = _produceZoneSave;
        if (record is null || record.State != ProduceZoneState.Produce || record.ProduceTimer <= 0f)
        {
            return;
        }

        record.ProduceTimer -= Time.deltaTime;
        if (record.ProduceTimer > 0f)
        {
            UpdateTimerView();
            return;
        }

        // The claim view is passed in directly because the state is still Produce here, and
        // UpdateTimerView would choose a running button from it.
        timerDialog?.UpdateView(1f, string.Empty, ClaimButtonsState.ClaimButton);
        record.State = ProduceZoneState.ClaimProduced;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        inputTrigger?.OnInputTriggerEnter -= onEnter;
        inputTrigger?.OnInputTriggerExit -= onExit;
        timerDialog?.OnButtonClick -= onTimerButton;
        _services?.Boot?.OnApplicationPauseResume -= onResume;
    }

    private void Bind()
    {
        onEnter ??= OnInputTriggerEnterHandler;
        onExit ??= OnInputTriggerExitHandler;
        onTimerButton ??= OnTimerButtonClickHandler;
        onResume ??= OnApplicationPauseResumeHandler;
        // Removing before adding keeps each handler subscribed once even if Init runs again.
        // Removing one that was not added does nothing.
        inputTrigger?.OnInputTriggerEnter -= onEnter;
        inputTrigger?.OnInputTriggerExit -= onExit;
        timerDialog?.OnButtonClick -= onTimerButton;
        _services?.Boot?.OnApplicationPauseResume -= onResume;
        inputTrigger?.OnInputTriggerEnter += onEnter;
        inputTrigger?.OnInputTriggerExit += onExit;
        timerDialog?.OnButtonClick += onTimerButton;
        _services?.Boot?.OnApplicationPauseResume += onResume;
    }

    /// <summary>
    /// Keeps the bringing order: with parts A, B and C and only B delivered, the result is A; once
    /// A is in as well, it is C.
    /// </summary>
    private void UpdateNeedPart()
    {
        _needPart = null;
        var levels = _save!.LevelSave;
        foreach (var part in oilPumpPartsOnMap)
        {
            if (part != null && !levels.GetIsPickUpHeli(part.UId))
            {
                _needPart = part;
                return;
            }
        }
    }

    private bool IsPlayerHaveNeededPart() =>
        _needPart != null && _save!.LevelSave.GetIsPickUpPlayer(_needPart.UId) && !_save.LevelSave.GetIsPickUpHeli(_needPart.UId);

    /// <summary>
    /// Shows the icon of the part wanted next and switches the bar off when none is left. It reads
    /// _needPart as it stands, so that has to be up to date.
    /// </summary>
    private void UpdateInfoBar()
    {
        if (infoBar == null)
        {
            return;
        }

        if (_needPart != null)
        {
            infoBar.ActivatePartIcon(_needPart);
        }
        else
        {
            infoBar.SwitchBar(false);
        }
    }

    private void UpdateTimerView()
    {
        var record = _produceZoneSave;
        if (record is null || timerDialog == null || _services is null)
        {
            return;
        }

        var button = record.State == ProduceZoneState.ClaimProduced
            ? ClaimButtonsState.ClaimButton
            : TimerZone.RunningButton(record.ProduceTimer, _services.Config.FreeSkipTime);
        timerDialog.UpdateView(TimerZone.Progress(record.ProduceTimer, produceTime), record.ProduceTimer, button);
    }

    private void ThrowPart()
    {
        // The part is held in a local because the landing callback needs the one that was thrown,
        // while _needPart moves on to the next.
        var part = _needPart;
        if (part == null || _services is null)
        {
            return;
        }

        _inThrowAnimation = true;
        Tweens.Kill(THROW_PARTS_ID);
        var thrown = _view.Throw(part, _services.Player.PlayerCenter.position);
        // With nothing to animate the part lands at once; otherwise no callback would come and the
        // chain would stop with _inThrowAnimation still set.
        if (thrown == null)
        {
            Land(part, null);
            return;
        }

        // The jump ends at the local origin of whatever the thrown object is parented to, and only
        // its completion delivers the part.
        thrown.DoLocalJump(System.Numerics.Vector3.Zero, ThrowHeight, 1, ThrowSeconds).SetEase(Ease.Linear).SetId(THROW_PARTS_ID).OnComplete(() => Land(part, thrown));
    }

    private void Land(TechnicPart part, Transform? thrown)
    {
        if (thrown != null)
        {
            Destroy(thrown.gameObject);
        }

        var levels = _save!.LevelSave;
        // The delivery is saved at landing, before the pieces have finished appearing.
        // UpdateNeedPart below depends on this flag, as it would otherwise return the same part
        // again.
        levels.SetIsPickUpHeli(part.UId, true);

        // Once delivered, a pump part no longer counts as carried.
        levels.SetIsPickUpPlayer(part.UId, false);
        foreach (var link in partTypesToObjectList)
        {
            if (link.PartType == part.PartType)
            {
                _view.PopPieces(link);
            }
        }

        infoBar?.DeactivatePartIcon(UpdateInfoBar);
        var type = part.PartType;
        // The chain goes on from this delayed call; production, the next throw or the parts window
        // is decided there.
        Tweens.DelayedCall(AppearStepDelay, () => OnPartAppearAnimationComplete(type, false), true);
        UpdateNeedPart();
    }

    /// <summary>
    /// The end of one part's delivery, where the chain either goes on or stops. With isInit true
    /// only the view is told, because Init handles the state and the timer window itself.
    /// </summary>
    private void OnPartAppearAnimationComplete(PartType partType, bool isInit)
    {
        _view.PartInstalled(partType);
        if (isInit)
        {
            return;
        }

        UpdateNeedPart();
        UpdateInfoBar();
        var record = ProduceZoneSave;
        // The Crush check lets production start once only; a later call cannot reset a timer that
        // is already running.
        if (_needPart == null && record.State == ProduceZoneState.Crush)
        {
            record.State = ProduceZoneState.Produce;
            record.ProduceTimer = TimerZone.Duration(produceTime);
            timerDialog?.Show(true, true);
            UpdateTimerView();
            // The chain may end after the player has left, so the window unfolds only if he still
            // stands in the trigger.
            timerDialog?.MinimizeDialog(inputTrigger == null || !inputTrigger.IsPlayerOnTrigger);
        }

        var installed = PartOf(partType);
        heliWindowView?.UpdateView(installed?.UId ?? string.Empty);
        // The chain goes on only with the next part in order. Carrying A and C but not B, the
        // player delivers A and the chain stops, with C kept for later. The early return leaves
        // _inThrowAnimation set through the pause.
        if (IsPlayerHaveNeededPart())
        {
            throwPart ??= ThrowPart;
            Tweens.DelayedCall(NextThrowDelay, throwPart, true);
            return;
        }

        _inThrowAnimation = false;
        showWindow ??= ShowPartsWindow;
        Tweens.DelayedCall(WindowAfterChainDelay, showWindow, true).SetId(this);
    }

    private void ShowPartsWindow() => heliWindowView?.Show(true, true);

    /// <summary>
    /// Returns the first map part of the type, so of two parts with the same type only the earlier
    /// one is found; null when there is none.
    /// </summary>
    private TechnicPart? PartOf(PartType type)
    {
        foreach (var part in oilPumpPartsOnMap)
        {
            if (part != null && part.PartType == type)
            {
                return part;
            }
        }

        return null;
    }
}
