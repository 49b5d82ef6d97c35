/*
 * Runs a tool upgrade as a small state machine on the save's workbench record: Idle, then Produce
 * once paid, then ClaimProduced when the timer runs out, and back to Idle on the claim. Init must
 * come first, since it fetches the record and subscribes the handlers that the trigger, the
 * dialogs and the resume event call. Update counts the timer down and makes the switch to
 * ClaimProduced. The melee level rises here only on the claim, so GetCurrentUpgrade names the step
 * in progress while the timer runs. The view reads level, config and container back from this
 * component.
 */
using System;
using System.Collections;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// The workbench: standing at it offers the next tool for its cost; the upgrade pays and runs on a timer kept in
/// the save (running on while the castaway is away), and its claim raises the saved melee level, puts the new
/// tool in his hands, shows the old and new damage and reports the upgrade to the quest chain.
/// <para>
/// This component holds the rules and the record; the spinning preview of the next tool is its
/// <see cref="MeleeWeaponUpgradeZoneView"/>. The upgrade button acts only while the bench is idle, so a second
/// press inside the dialog's closing pop pays nothing.
/// </para>
/// </summary>
public sealed class MeleeWeaponUpgradeZone : Behaviour
{
    /// <summary>
    /// Degrees per second: Update multiplies it by the frame time, so a full turn takes 360 / 100 =
    /// 3.6 seconds at any frame rate.
    /// </summary>
    public const float WEAPON_ROTATION_SPEED = 100f;
    public const string TIMER_WINDOW_LABEL_UPGRADE = "Upgrade your tool";
    public const string TIMER_WINDOW_LABEL_CLAIME = "Take your tool";

    /// <summary>
    /// The three waits of Upgraded, in seconds and in order. The damage window opens 1.2 after the
    /// claim and starts to close at 2.7, and the quest report follows at 2.9.
    /// </summary>
    private const float ResultDelay = 1.2f;
    private const float ResultShown = 1.5f;
    private const float ResultHide = 0.2f;

    public MeleeWeaponUpgradeDialogView? upgradeDialog;

    public MeleeWeaponUpgradedDialogView? upgradedDialog;

    public TimerProduceZoneDialogView? timerDialog;

    public InputTrigger? inputTrigger;

    public Transform? weaponConteiner;

    private readonly MeleeWeaponUpgradeZoneView _view;
    private SceneServices? _services;
    private GameConfig? _config;
    private SaveModel? _save;
    private UpgradeWeaponSaveData? _buildingSave;

    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the same ones Init added.
    /// </summary>
    private Action<PlayerController>? onEnter;
    private Action? onExit;
    private Action? onUpgrade;
    private Action<ClaimButtonsState>? onTimerButton;
    private Action<float>? onResume;

    public MeleeWeaponUpgradeZone() => _view = new MeleeWeaponUpgradeZoneView(this);

    /// <summary>The upgrade timer's seconds left (read by the UI root).</summary>
    public float Timer => _buildingSave?.ProduceTimer ?? 0f;

    /// <summary>
    /// Throws when read before Init. The trigger handlers can rely on it because they are
    /// subscribed only after Init has stored the record.
    /// </summary>
    public UpgradeWeaponSaveData Record => _buildingSave ?? throw new InvalidOperationException($"The workbench '{name}' is read before its Init");

    public MeleeWeaponUpgradeZoneView View => _view;

    public bool IsPlayerInTrigger => inputTrigger != null && inputTrigger.IsPlayerOnTrigger;

    internal GameConfig? Config => _config;

    internal SceneServices? Services => _services;

    internal int MeleeLevel => _save?.PlayerMeleeWeaponLevel ?? 0;

    /// <summary>
    /// The view spins and scales this parent rather than the container itself. It is taken once in
    /// Init, so moving the container to another parent later does not change it.
    /// </summary>
    internal Transform? WeaponContainerParent { get; private set; }

    /// <summary>Loads the record, catches its timer up with the time away and sets up the dialogs and the preview; the level manager calls it once.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        _config = services.Config;
        _save = services.Save;
        var record = _buildingSave = _save.MeleeWeaponUpgradeZoneData;
        WeaponContainerParent = weaponConteiner != null ? weaponConteiner.parent : null;
        var timer = record.ProduceTimer;
        // The time away is applied to a local copy by reference and written back before the state
        // is judged below.
        services.Boot?.CheckOfflineTimer(ref timer);
        record.ProduceTimer = timer;
        // Update passes over a timer at or below zero, so an upgrade that ran out during the
        // absence has to become claimable here.
        if (record.State == ProduceZoneState.Produce && record.ProduceTimer < TimerZone.FinishedBelow)
        {
            record.State = ProduceZoneState.ClaimProduced;
        }

        upgradeDialog?.Init(services);
        timerDialog?.Init();
        SetupTimerWindow(TIMER_WINDOW_LABEL_UPGRADE);
        // Building the model turns it see-through, so the SetOpaque(true) for a waiting claim has
        // to come after this call.
        _view.SetWeaponModel();
        if (record.State is ProduceZoneState.Produce or ProduceZoneState.ClaimProduced)
        {
            timerDialog?.Show(true, false);
            // The window starts folded away; walking into the trigger unfolds it.
            timerDialog?.MinimizeDialog(true);
            RefreshTimerWindow();
            if (record.State == ProduceZoneState.ClaimProduced)
            {
                _view.SetOpaque(true);
            }
        }
        else
        {
            timerDialog?.Show(false, false);
        }

        upgradeDialog?.Show(false, false);
        upgradedDialog?.Show(false, false);
        onEnter ??= OnInputTriggerEnterHandler;
        onExit ??= OnInputTriggerExitHandler;
        onUpgrade ??= OnUpgradeButtonClickHandler;
        onTimerButton ??= OnTimerButtonClickHandler;
        onResume ??= OnApplicationPauseResumeHandler;
        inputTrigger?.OnInputTriggerEnter += onEnter;
        inputTrigger?.OnInputTriggerExit += onExit;
        upgradeDialog?.OnUpgradeButtonClick += onUpgrade;
        timerDialog?.OnButtonClick += onTimerButton;
        services.Boot?.OnApplicationPauseResume += onResume;
    }

    /// <summary>The step that reaches the next level; none at the last level.</summary>
    public Upgrade? GetCurrentUpgrade() => _config is not null && _config.TryGetNextUpgrade(MeleeLevel, out var next) ? next : null;

    /// <summary>
    /// Fills the dialog with the next level, its cost and whether the save can pay it. False means
    /// there is no next step, no save or no dialog, and ShowUpgradeDialog then hides the dialog
    /// instead of showing it.
    /// </summary>
    public bool UpdateUpgradeDialog()
    {
        var next = GetCurrentUpgrade();
        if (next is null || _save is null || upgradeDialog == null)
        {
            return false;
        }

        upgradeDialog.UpdateView(next.TypeProductsList, MeleeLevel + 1, next.Sprite, _save.CheckResourceAvailable(next.TypeProductsList));
        return true;
    }

    public void OnUpgradeButtonClickHandler()
    {
        var record = _buildingSave;
        var next = GetCurrentUpgrade();
        if (record is null || _save is null || next is null || record.State != ProduceZoneState.Idle)
        {
            return;
        }

        record.State = ProduceZoneState.Produce;
        record.ProduceTimer = TimerZone.Duration(next.TimeToUpgrade);
        // The cost is booked as negative additions: an entry asking for 5 of a resource becomes
        // AddResources(type, -5).
        var cost = next.TypeProductsList;
        for (var i = 0; i < cost.Count; i++)
        {
            _save.AddResources(cost[i].ResourceType, -cost[i].Count);
        }

        upgradeDialog?.Show(false, true);
        timerDialog?.Show(true, true);
        SetupTimerWindow(TIMER_WINDOW_LABEL_UPGRADE);
        RefreshTimerWindow();
        // The window stays unfolded only while the player still stands at the bench.
        timerDialog?.MinimizeDialog(!IsPlayerInTrigger);
    }

    public void OnTimerButtonClickHandler(ClaimButtonsState button)
    {
        var record = _buildingSave;
        if (record is null || _save is null || _config is null)
        {
            return;
        }

        if (button is ClaimButtonsState.FreeSkipButton or ClaimButtonsState.SkipButton)
        {
            if (record.State == ProduceZoneState.Produce)
            {
                // Skipping only rewrites the timer and leaves the state at Produce; the switch to
                // ClaimProduced stays in Update.
                record.ProduceTimer = TimerZone.AfterSkip;
            }

            return;
        }

        if (button != ClaimButtonsState.ClaimButton || record.State != ProduceZoneState.ClaimProduced)
        {
            return;
        }

        // Leaving ClaimProduced first means a second claim press fails the check above and cannot
        // raise the level twice.
        record.State = ProduceZoneState.Idle;
        timerDialog?.Show(false, true);
        var level = _save.PlayerMeleeWeaponLevel + 1;
        // The level has to be saved before Upgraded starts, because the new preview is chosen from
        // it. Going from 2 to 3, the player gets tool 3 and the preview moves on to tool 4.
        _save.PlayerMeleeWeaponLevel = level;
        var tool = ToolOf(level);
        // With no tool listed for the level, the level still counts and the player keeps what he
        // holds.
        if (tool != null && _services is not null)
        {
            _services.Player.SetMeleeWeapon(tool, false);
        }

        StartCoroutine(Upgraded(level));
    }

    public void OnApplicationPauseResumeHandler(float seconds)
    {
        if (_buildingSave is not null)
        {
            _buildingSave.ProduceTimer = TimerZone.Resume(_buildingSave.ProduceTimer, seconds);
        }
    }

    protected override void Update()
    {
        var record = _buildingSave;
        // With no next upgrade both the spin and the countdown stop, as there is nothing left to
        // preview or produce.
        if (record is null || _config is null || GetCurrentUpgrade() is not { } next)
        {
            return;
        }

        _view.Spin(WEAPON_ROTATION_SPEED * Time.deltaTime);
        if (record.ProduceTimer <= 0f)
        {
            return;
        }

        record.ProduceTimer -= Time.deltaTime;
        // The state changes before the refresh below, so the same frame already shows the claim
        // button. Clamping to zero keeps the overshoot of the last frame out of the save and the
        // window.
        if (record.ProduceTimer <= 0f && record.State == ProduceZoneState.Produce)
        {
            record.ProduceTimer = 0f;
            _view.SetOpaque(true);
            record.State = ProduceZoneState.ClaimProduced;
            SetupTimerWindow(TIMER_WINDOW_LABEL_CLAIME);
        }

        RefreshTimerWindow(next);
    }

    protected override void OnDestroy()
    {
        inputTrigger?.OnInputTriggerEnter -= onEnter;
        inputTrigger?.OnInputTriggerExit -= onExit;
        upgradeDialog?.OnUpgradeButtonClick -= onUpgrade;
        timerDialog?.OnButtonClick -= onTimerButton;
        _services?.Boot?.OnApplicationPauseResume -= onResume;
    }

    /// <summary>
    /// The level is the direct index into the tool list: with 4 tools, levels 0 to 3 can give a
    /// tool, while -1 or 4 gives null. An empty slot gives null too.
    /// </summary>
    internal WeaponMelee? ToolOf(int level)
    {
        var tools = _config?.MeleeWeaponList;
        return tools is not null && level >= 0 && level < tools.Count && tools[level] != null ? tools[level].GetComponent<WeaponMelee>() : null;
    }

    private IEnumerator Upgraded(int level)
    {
        timerDialog?.Show(false, true);
        upgradeDialog?.Show(false, true);
        _view.SetWeaponModel();
        yield return new WaitForSeconds(ResultDelay);
        var current = ToolOf(level)?.damage ?? 0;
        // The first level has no earlier tool to compare with, so the old damage is that of the
        // bare hand. For level 3 it is the damage of tool 2.
        var previous = level < 2 ? (_services?.Player.HandDamage ?? 0) : (ToolOf(level - 1)?.damage ?? 0);
        var upgrades = _config!.WeaponUpgrades;
        // The upgrade rows are indexed by level as well; past the end of the list the window gets
        // no sprite.
        upgradedDialog?.UpdateView(previous, current, level, level < upgrades.Count ? upgrades[level].Sprite : null);
        upgradedDialog?.Show(true, true);
        yield return new WaitForSeconds(ResultShown);
        upgradedDialog?.Show(false, true);
        yield return new WaitForSeconds(ResultHide);
        // The player may have walked off during the waits, so the trigger is asked again before
        // the next offer opens.
        if (IsPlayerInTrigger)
        {
            ShowUpgradeDialog();
        }

        _services?.Quests.QuestEventInvoke(EQuestType.UpgradeMeleeWeapon, 1);
    }

    private void ShowUpgradeDialog()
    {
        if (UpdateUpgradeDialog())
        {
            upgradeDialog?.Show(true, true);
        }
        else
        {
            upgradeDialog?.Show(false, true);
        }
    }

    private void SetupTimerWindow(string label)
    {
        var upgrades = _config?.WeaponUpgrades;
        if (timerDialog == null || upgrades is null || upgrades.Count == 0)
        {
            return;
        }

        var next = MeleeLevel + 1;
        // The row is capped at the last one while the label is not: with 5 rows and level 4, the
        // sprite comes from row 4 and the text reads "Lvl 5".
        var row = upgrades[Math.Min(next, upgrades.Count - 1)];
        timerDialog.SetupWindow(row.Sprite, label, string.Format(CultureInfo.InvariantCulture, "Lvl {0}", next));
    }

    private void RefreshTimerWindow()
    {
        if (GetCurrentUpgrade() is { } next)
        {
            RefreshTimerWindow(next);
        }
    }

    /// <summary>
    /// Needs the record and the config to be set, which Init, the upgrade handler and Update each
    /// ensure before calling. A finished upgrade gets the claim button; otherwise the seconds left
    /// and the free-skip limit choose the button.
    /// </summary>
    private void RefreshTimerWindow(Upgrade next)
    {
        var record = _buildingSave!;
        if (timerDialog == null)
        {
            return;
        }

        var button = record.State == ProduceZoneState.ClaimProduced ? ClaimButtonsState.ClaimButton : TimerZone.RunningButton(record.ProduceTimer, _config!.FreeSkipTime);
        timerDialog.UpdateView(TimerZone.Progress(record.ProduceTimer, next.TimeToUpgrade), record.ProduceTimer, button);
    }

    private void OnInputTriggerEnterHandler(PlayerController player)
    {
        // The state picks the window: the offer while idle, the timer window while an upgrade runs
        // or waits.
        var state = Record.State;
        if (state == ProduceZoneState.Idle)
        {
            ShowUpgradeDialog();
        }
        else if (state is ProduceZoneState.Produce or ProduceZoneState.ClaimProduced)
        {
            timerDialog?.MinimizeDialog(false);
        }
    }

    private void OnInputTriggerExitHandler()
    {
        var state = Record.State;
        if (state == ProduceZoneState.Idle)
        {
            upgradeDialog?.Show(false, true);
        }
        else if (state is ProduceZoneState.Produce or ProduceZoneState.ClaimProduced)
        {
            timerDialog?.MinimizeDialog(true);
        }
    }
}
