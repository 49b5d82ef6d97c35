/*
 * Keeps one row per building in step with the level's production zones, reading each zone's save
 * record and never writing to it. Init fills in names and icons and subscribes to the level, so it
 * has to run before Open can show anything. While buildings work, Update redraws the producing
 * rows each frame, and the level's state event redraws a row when its building changes state.
 * These paths and Open all go through Refresh. Open blocks the joystick and Close releases it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The production overview: every repaired building's product, ordered count and remaining time, or its ready
/// mark. It opens from the HUD's produce button and only shows; the joystick is blocked while it is open.
/// </summary>
public sealed class ProduceWindowView : Window, IUiWindow
{
    /// <summary>
    /// The index is the number itself; CountText relies on this.
    /// </summary>
    private static readonly string[] CountTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public List<ProduceWindowMachineView> machinesViews = new();

    public Button? openWindowButton;

    public Transform? resolutionScaleTransform;

    private GameConfig? _config;
    private SaveModel? _save;
    private LevelManager? _levelManager;
    private JoystickController? joystick;
    private Action? onOpen;
    private Action<BuildingsType, ProduceZoneState>? onStateChanged;

    public void Init(SceneServices services)
    {
        _config = services.Config;
        _save = services.Save;
        // With any other kind of level this is null, so each zone lookup finds nothing and Open
        // hides all the rows.
        _levelManager = services.Level as LevelManager;
        joystick = services.Joystick;
        Show(false, false);
        for (var i = 0; i < machinesViews.Count; i++)
        {
            var row = machinesViews[i];
            var zone = _levelManager?.GetProduceZoneByType(row.ZoneType);
            var sprite = zone == null ? null : ResourceSprites.Of(_config, zone.OutputResourceType);
            row.SetupWindow(sprite, _config.GetBuildingName(row.ZoneType), zone == null ? "0" : CountText(zone));
        }

        if (resolutionScaleTransform != null)
        {
            resolutionScaleTransform.localScale = new Vector3(UIManagerBase.GetScreenSizeWindowScale());
        }

        onOpen ??= Open;
        // Kept in a field so that OnDestroy unsubscribes the same delegate that was added here.
        onStateChanged ??= OnProduceZoneStateChanged;
        if (_levelManager != null)
        {
            _levelManager.OnProduceZoneStateChanged += onStateChanged;
        }

        openWindowButton?.onClick.AddListener(onOpen);
    }

    /// <summary>The open button's tap: rows of repaired buildings only, then the window pops up.</summary>
    public void Open()
    {
        if (joystick != null)
        {
            joystick.IsControlBlocked = true;
        }

        for (var i = 0; i < machinesViews.Count; i++)
        {
            var row = machinesViews[i];
            var zone = _levelManager?.GetProduceZoneByType(row.ZoneType);
            // Relies on the order of ProduceZoneState: a value below Idle means the building is
            // not repaired yet.
            if (zone == null || zone.ProduceZoneSave.State < ProduceZoneState.Idle)
            {
                row.gameObject.SetActive(false);
            }
            else
            {
                Refresh(row);
            }
        }

        Show(true, true);
    }

    protected override void Close()
    {
        // Raises OnCloseButtonClick, so its subscribers run while the joystick is still blocked;
        // control returns right after them, without waiting for the hide pop to end.
        base.Close();
        if (joystick != null)
        {
            joystick.IsControlBlocked = false;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < machinesViews.Count; i++)
        {
            var row = machinesViews[i];
            var zone = _levelManager?.GetProduceZoneByType(row.ZoneType);
            // Only a running timer needs a redraw each frame; a move to another state, such as
            // ready to claim, arrives through the level's event.
            if (zone != null && zone.ProduceZoneSave.State == ProduceZoneState.Produce)
            {
                Refresh(row);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        openWindowButton?.onClick.RemoveAllListeners();
        if (_levelManager != null)
        {
            // The level's event would otherwise keep this window referenced and call into it after
            // its destruction.
            _levelManager.OnProduceZoneStateChanged -= onStateChanged;
        }
    }

    // The count shown for a building: what it was ordered once it is past idle, else 0. Small counts reuse their text.
    private static string CountText(ProduceZone zone)
    {
        var record = zone.ProduceZoneSave;
        var count = record.State > ProduceZoneState.Idle ? record.ProducedResourceCount : 0;
        // A count of 10 takes the ready text and 11 is formatted; the lower bound keeps a negative
        // count from being used as an index.
        return count >= 0 && count < CountTexts.Length ? CountTexts[count] : count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The state argument is not used, since Refresh reads the zone's record. The search stops at
    /// the first row of the type, so a second row for the same building would not be redrawn here.
    /// </summary>
    private void OnProduceZoneStateChanged(BuildingsType type, ProduceZoneState state)
    {
        for (var i = 0; i < machinesViews.Count; i++)
        {
            if (machinesViews[i].ZoneType == type)
            {
                Refresh(machinesViews[i]);
                return;
            }
        }
    }

    private void Refresh(ProduceWindowMachineView row)
    {
        var zone = _levelManager?.GetProduceZoneByType(row.ZoneType);
        if (zone == null)
        {
            return;
        }

        // A row that Open hid comes back here once its building reports a change, even while the
        // window is open.
        if (!row.gameObject.activeSelf)
        {
            row.gameObject.SetActive(true);
        }

        var record = zone.ProduceZoneSave;
        row.UpdateView(TimerZone.Progress(record.ProduceTimer, zone.CurrentTargetTime), record.ProduceTimer, record.State, CountText(zone));
    }
}
