using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Core;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.Ui;

/// <summary>The UI root of a location: the shared HUD, plus the production button and the pointer to the workbench.</summary>
public sealed class UIManager : UIManagerBase
{
    /// <summary>The HUD button that opens the production overview.</summary>
    public Button? produceButton;

    /// <summary>Points to the workbench while the next upgrade is affordable and the workbench is off screen.</summary>
    public IconNotify? eggNotify;

    private Camera? _mainCamera;
    private LevelManager? _levelManagerMainLocation;
    private bool _isNotifyIconVisible;

    public override void Init(SceneServices services)
    {
        base.Init(services);
        _mainCamera = services.MainCamera;
        _levelManagerMainLocation = _levelManagerBase as LevelManager;
        if (eggNotify != null)
        {
            eggNotify.gameObject.SetActive(false);
        }

        RefreshProduceButton();
        if (_levelManagerMainLocation != null)
        {
            _levelManagerMainLocation.OnProduceZoneStateChanged += OnProduceZoneStateChangedHandler;
        }
    }

    /// <summary>Shows or hides the workbench pointer, acting only on a change.</summary>
    public void EnableNotifyIcon(bool isEnable)
    {
        if (_isNotifyIconVisible == isEnable)
        {
            return;
        }

        _isNotifyIconVisible = isEnable;
        if (eggNotify == null)
        {
            return;
        }

        if (isEnable)
        {
            eggNotify.ShowIcon();
        }
        else
        {
            eggNotify.HideIcon();
        }
    }

    /// <summary>Opens the gun shop; the castaway walked into its stall.</summary>
    public void OpenGunShopWindow() => Windows.Get<WeaponPanel>()?.Show();

    public void OnProduceZoneStateChangedHandler(BuildingsType zoneType, ProduceZoneState state) => RefreshProduceButton();

    protected override void Update()
    {
        base.Update();
        if (!_isResourcesEnough)
        {
            EnableNotifyIcon(false);
            return;
        }

        var bench = _levelManagerMainLocation?.MeleeWeaponUpgradeZone;
        if (bench == null || _mainCamera == null || canvasRect == null)
        {
            return;
        }

        var position = ScreenTools.WorldToCanvasPosition(_mainCamera, bench.transform.position, canvasRect, true);
        if (IsPointOffScreen(position))
        {
            EnableNotifyIcon(true);
            eggNotify?.UpdatePosition(CanvasSize(), position);
        }
        else
        {
            EnableNotifyIcon(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_levelManagerMainLocation != null)
        {
            _levelManagerMainLocation.OnProduceZoneStateChanged -= OnProduceZoneStateChangedHandler;
        }
    }

    private void RefreshProduceButton()
    {
        if (produceButton != null)
        {
            produceButton.gameObject.SetActive(_levelManagerMainLocation != null && _levelManagerMainLocation.IsOneProduceZoneRepared());
        }
    }
}
