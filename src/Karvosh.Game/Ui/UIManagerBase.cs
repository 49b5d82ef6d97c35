using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.Ui;

/// <summary>
/// The UI root of a level scene, on its screen canvas. It owns the HUD counters, the all-resources window, the
/// melee level HUD and the low-health edge images, and offers the shared UI services: timer texts, the window
/// scale for the screen's aspect, the resource fly-in into the HUD and the low-health pulse. Every other window
/// is registered in <see cref="Windows"/> and opened by its type.
/// </summary>
public abstract class UIManagerBase : Behaviour
{
    /// <summary>The screen canvas's rectangle; its size bounds the screen in canvas units.</summary>
    public RectTransform? canvasRect;

    /// <summary>The red screen-edge images of the low-health warning.</summary>
    public List<Image> damageImages = new();

    public CountersController? countersController;

    /// <summary>The cheat menu's panel; always hidden at start.</summary>
    public GameObject? cheatsPanel;

    public PlayerLevelHudView? playerLevelHudView;

    public ResourceDialogWindowView? resourceDialogWindow;

    [SerializeField]
    private readonly UiWindows windows = new();

    protected SaveModel? _save;

    protected LevelManagerBase? _levelManagerBase;

    protected bool _isResourcesEnough;

    private SaveModel? subscribedSave;
    private UpgradeWeaponSaveData? subscribedWorkbench;

    public CountersController? CountersController => countersController;

    public ResourceDialogWindowView? ResourceDialogWindow => resourceDialogWindow;

    /// <summary>The level's windows by type; the all-resources window is among them from <see cref="Init"/> on.</summary>
    public UiWindows Windows => windows;

    /// <summary>Whether the next melee tool upgrade is affordable now.</summary>
    public bool IsResourcesEnough => _isResourcesEnough;

    /// <summary>
    /// A time in seconds as the timers show it: "1h2m5s", "1m0s", "59s"; hours are not folded into days and a
    /// negative time shows nothing.
    /// </summary>
    public static string GetTimerText(float currentTime)
    {
        Span<char> buffer = stackalloc char[TimerTextCapacity];
        return new string(buffer[..WriteTimerText(currentTime, buffer)]);
    }

    /// <summary>Room for any timer text: "2147483647h59m59s".</summary>
    public const int TimerTextCapacity = 24;

    /// <summary>
    /// Writes the timer text of <paramref name="currentTime"/> into <paramref name="destination"/> (at least
    /// <see cref="TimerTextCapacity"/> long) and returns its length, so a label that shows a running timer can
    /// take it without a new string each second.
    /// </summary>
    public static int WriteTimerText(float currentTime, Span<char> destination)
    {
        var h = (int)MathF.Floor(currentTime / 3600f);
        var m = (int)MathF.Floor((currentTime % 3600f) / 60f);
        var s = (int)MathF.Floor(currentTime % 60f);
        var culture = CultureInfo.InvariantCulture;
        int written;
        if (h > 0)
        {
            destination.TryWrite(culture, $"{h}h{m}m{s}s", out written);
        }
        else if (m > 0)
        {
            destination.TryWrite(culture, $"{m}m{s}s", out written);
        }
        else if (s >= 0)
        {
            destination.TryWrite(culture, $"{s}s", out written);
        }
        else
        {
            written = 0;
        }

        return written;
    }

    /// <summary>The scale of full-screen windows: 1 on tall phones, falling to 0.6 at an aspect of 1.35 and wider.</summary>
    public static float GetScreenSizeWindowScale() => GetScreenSizeWindowScale(Screen.width, Screen.height);

    public static float GetScreenSizeWindowScale(int width, int height)
    {
        var aspect = height > 0 ? (float)width / height : 1f;
        return MapRatio(aspect, 0.56f, 1.35f, 1.0f, 0.6f);
    }

    /// <summary>A linear map of <paramref name="value"/> clamped to the input range.</summary>
    public static float MapRatio(float value, float inMin, float inMax, float outMin, float outMax) =>
        ((outMax - outMin) * (Math.Clamp(value, inMin, inMax) - inMin) / (inMax - inMin)) + outMin;

    /// <summary>Called once by the scene root, after the level manager's initialisation.</summary>
    public virtual void Init(SceneServices services)
    {
        _save = services.Save;
        _levelManagerBase = services.Level;
        _isResourcesEnough = EvaluateResourcesEnough();
        if (resourceDialogWindow != null)
        {
            windows.Register(resourceDialogWindow);
        }

        // The counters bind to the window's show and close before the window hides itself at its own Init.
        countersController?.Init(services);
        windows.InitAll(services);

        // The HUD view is drawn below, before the scene root hands the services to the rest of the scene.
        playerLevelHudView?.UseServices(services);
        UpdatePlayerLevelHud(_save.PlayerMeleeWeaponLevel);

        subscribedSave = _save;
        subscribedWorkbench = _save.MeleeWeaponUpgradeZoneData;
        _save.OnPlayerMeleeWeaponLevelChanged += UpdatePlayerLevelHud;
        subscribedWorkbench.OnStateChanged += OnMeleeWeaponUpgradeZoneStateChanged;
        _save.OnResourcesAmountChanged += OnCounterValueChangedHandler;
        cheatsPanel?.SetActive(false);
    }

    /// <summary>True when the canvas point lies outside the canvas (its origin is the centre).</summary>
    public bool IsPointOffScreen(Vector2 position)
    {
        var size = CanvasSize();
        return position.Y > size.Y / 2f || position.X < -size.X / 2f || position.X > size.X / 2f || position.Y < -size.Y / 2f;
    }

    /// <summary>
    /// Flies a resource icon from the screen point <paramref name="pos"/> into its HUD counter and brings the counter
    /// to the top. <paramref name="onFlyComplete"/> runs once when the icon lands; when no icon can fly (no counter
    /// for the type, no start point) it runs at once, so the resource is still credited.
    /// </summary>
    public void StartFlyResourceOnUi(ResourceType resourceType, Vector3 pos, Action? onFlyComplete)
    {
        var counters = countersController;
        if (counters == null || !counters.FindCounterData(resourceType, out var holder) || holder!.Counter == null)
        {
            counters?.MoveCounter(resourceType, true);
            onFlyComplete?.Invoke();
            return;
        }

        if (pos.LengthSquared() < 1e-10f)
        {
            counters.MoveCounter(resourceType, true);
            onFlyComplete?.Invoke();
            return;
        }

        holder.Counter.MoveToUIPoint(pos, onFlyComplete);
        counters.MoveCounter(resourceType, true);
    }

    /// <summary>One 1 s pulse of the red screen edges.</summary>
    public void StartDamageEffect()
    {
        for (var i = 0; i < damageImages.Count; i++)
        {
            var image = damageImages[i];
            if (image == null)
            {
                continue;
            }

            Tweens.Kill(image);
            image.DoFade(1f, 0.5f);
            image.DoFade(0f, 0.5f).SetDelay(0.5f);
        }
    }

    public void StopDamageEffect()
    {
        for (var i = 0; i < damageImages.Count; i++)
        {
            var image = damageImages[i];
            if (image == null)
            {
                continue;
            }

            Tweens.Kill(image);
            image.DoFade(0f, 0.5f);
        }
    }

    /// <summary>The counter shows the saved count and is switched on where it stands.</summary>
    public void UpdateCounterAmount(ResourceType resourceType)
    {
        if (countersController == null || _save is null)
        {
            return;
        }

        countersController.UpdateCounterText(resourceType, _save.GetResourcesCount(resourceType));
        countersController.SwitchOnCounter(resourceType);
    }

    /// <summary>The counter shows the saved count and comes to the top.</summary>
    public void UpdateCounterAmountWithCounterUp(ResourceType resourceType, bool withAnimation)
    {
        if (countersController == null || _save is null)
        {
            return;
        }

        countersController.UpdateCounterText(resourceType, _save.GetResourcesCount(resourceType));
        countersController.MoveCounter(resourceType, withAnimation);
    }

    public void UpdatePlayerLevelHud(int level)
    {
        if (playerLevelHudView != null && _save is not null)
        {
            var workbench = _save.MeleeWeaponUpgradeZoneData;
            playerLevelHudView.UpdateView(level, workbench.ProduceTimer, workbench.State);
        }

        _isResourcesEnough = EvaluateResourcesEnough();
    }

    public void OnCounterValueChangedHandler(ResourceType resourceType, int prevValue, int currentValue)
    {
        UpdateCounterAmount(resourceType);

        // The column heard of the change before this counter was switched on: a gain that did not fly in (so was
        // not switched on by its flight) would otherwise leave the window button one counter behind.
        countersController?.UpdateCountersHudState();
        _isResourcesEnough = EvaluateResourcesEnough();
    }

    public void OnMeleeWeaponUpgradeZoneStateChanged(UpgradeWeaponSaveData data)
    {
        if (playerLevelHudView != null && _save is not null)
        {
            playerLevelHudView.UpdateView(_save.PlayerMeleeWeaponLevel, data.ProduceTimer, data.State);
        }
    }

    /// <summary>While the workbench upgrades the tool, its timer counts down live on the HUD.</summary>
    protected override void Update()
    {
        var save = _save;
        if (save is null || playerLevelHudView == null)
        {
            return;
        }

        var workbench = save.MeleeWeaponUpgradeZoneData;
        if (workbench.State == ProduceZoneState.Produce)
        {
            playerLevelHudView.UpdateView(save.PlayerMeleeWeaponLevel, workbench.ProduceTimer, ProduceZoneState.Produce);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedSave is not null)
        {
            subscribedSave.OnPlayerMeleeWeaponLevelChanged -= UpdatePlayerLevelHud;
            subscribedSave.OnResourcesAmountChanged -= OnCounterValueChangedHandler;
        }

        if (subscribedWorkbench is not null)
        {
            subscribedWorkbench.OnStateChanged -= OnMeleeWeaponUpgradeZoneStateChanged;
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    protected Vector2 CanvasSize()
    {
        if (canvasRect == null)
        {
            return new Vector2(Screen.width, Screen.height);
        }

        var r = canvasRect.rect;
        return new Vector2(r.width, r.height);
    }

    private bool EvaluateResourcesEnough() => _levelManagerBase != null && _levelManagerBase.IsResourcesEnoughForNextMeleeWeaponUpgrade();
}
