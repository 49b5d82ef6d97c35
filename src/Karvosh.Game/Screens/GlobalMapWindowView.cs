using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Game.Screens;

/// <summary>
/// The map of the level seen from above, opened from the HUD's map button: the map camera's picture with the
/// player, the quest target, the living dinosaurs of the open zones and, in a location, the buildings with their
/// timers, the shops and the workbench's next costs. It zooms from 1x to 2x around the player; the joystick is
/// blocked while it is open.
/// </summary>
public sealed class GlobalMapWindowView : Window, IUiWindow
{
    /// <summary>The zoom buttons' step on a scroll bar without steps of its own.</summary>
    public const float ContinuousZoomStep = 0.1f;

    private const int DinoIconsAtStart = 10;
    private const float ZoomSeconds = 0.2f;

    public Button? globalMapButton;

    public Button? plusScaleMapButton;

    public Button? minusScaleButton;

    /// <summary>Its value 0..1 is the zoom; its number of steps is the buttons' step.</summary>
    public Scrollbar? scaleScrollView;

    /// <summary>Shows the map camera's texture.</summary>
    public RawImage? mapImage;

    /// <summary>The map content: the icons are its children, its size is the map's size in canvas units.</summary>
    public RectTransform? scrollViewContent;

    public RectTransform? playerIcon;

    public RectTransform? questIcon;

    /// <summary>The template the dinosaur icons are copied from.</summary>
    public RectTransform? dinoIconTemplate;

    public RectTransform? boneShopIcon;

    public RectTransform? weaponGunShopIcon;

    public UpgradeMeleeWeponOnGlobalMapWidgetView? meleeWeaponUpgradeZoneWidget;

    public List<ProduceZoneOnGlobalMapIconView> produceZoneOnGlobalMapIcons = new();

    public Transform? resolutionScaleTransform;

    /// <summary>
    /// Set when the map's backdrop hides the whole screen: the level's camera then draws nothing behind it while
    /// it is open, so an open map costs a frame less than the level it covers.
    /// </summary>
    public bool coversScreen;

    private Transform[] _globalCameraOverallPoints = [];
    private List<RectTransform> _currentEnemyIcons = new();
    private float _realWorldSizeX;
    private float _realWorldSizeZ;
    private bool _isMappable;
    private PlayerController? _player;
    private SaveModel? _save;
    private JoystickController? _joystick;
    private QuestManager? _quests;
    private PoolMono<RectTransform>? _dinoIconPool;
    private LevelManagerBase? _levelManagerBase;
    private LevelManager? _levelManager;
    private Camera? _mainCamera;
    private int _coveredCullingMask;
    private bool _isLevelCovered;
    private int _frames;
    private Action? onOpen;
    private Action? onPlus;
    private Action? onMinus;
    private Action<float>? onZoom;

    /// <summary>The dinosaur icons placed at the last opening.</summary>
    public IReadOnlyList<RectTransform> CurrentEnemyIcons => _currentEnemyIcons;

    /// <summary>Every dinosaur icon the pool has made.</summary>
    public int DinoIconPoolSize => _dinoIconPool?.Elements.Count ?? 0;

    /// <summary>
    /// The fraction of the mapped rectangle (from <paramref name="corner0"/>, <paramref name="sizeX"/> by
    /// <paramref name="sizeZ"/> on the ground) at which <paramref name="world"/> lies, each axis clamped to 0..1;
    /// the height is ignored.
    /// </summary>
    public static Vector2 MapRelative(Vector3 corner0, float sizeX, float sizeZ, Vector3 world) =>
        new(Math.Clamp((world.X - corner0.X) / sizeX, 0f, 1f), Math.Clamp((world.Z - corner0.Z) / sizeZ, 0f, 1f));

    /// <summary>Set up once by the UI root at the scene's start; the map starts hidden with its camera off.</summary>
    public void Init(SceneServices services)
    {
        _levelManagerBase = services.Level;
        _levelManagerBase.SetActiveGlobalMapCamera(false);
        scaleScrollView?.SetValueWithoutNotify(0f);

        _player = services.Player;
        _mainCamera = services.MainCamera;
        _save = services.Save;
        _joystick = services.Joystick;
        _quests = services.Quests;
        _levelManager = services.Level as LevelManager;
        if (_levelManager != null)
        {
            for (var i = 0; i < produceZoneOnGlobalMapIcons.Count; i++)
            {
                produceZoneOnGlobalMapIcons[i].Init(_levelManager, services.Config);
            }
        }

        meleeWeaponUpgradeZoneWidget?.Use(services.Save, services.Config);

        _currentEnemyIcons = new List<RectTransform>();
        if (dinoIconTemplate != null)
        {
            _dinoIconPool = new PoolMono<RectTransform>(dinoIconTemplate, DinoIconsAtStart, scrollViewContent);
        }

        MeasureCorners(_levelManagerBase.GlobalCameraOverallPoints);

        Show(false, false);
        if (resolutionScaleTransform != null)
        {
            resolutionScaleTransform.localScale = new Vector3(UIManagerBase.GetScreenSizeWindowScale());
        }

        onOpen ??= Open;
        onZoom ??= OnScaleChanged;
        onPlus ??= ZoomIn;
        onMinus ??= ZoomOut;
        globalMapButton?.onClick.AddListener(onOpen);
        scaleScrollView?.onValueChanged.AddListener(onZoom);
        plusScaleMapButton?.onClick.AddListener(onPlus);
        minusScaleButton?.onClick.AddListener(onMinus);
    }

    /// <summary>Where <paramref name="worldPosition"/> lies on the map, as fractions 0..1 of each axis.</summary>
    public Vector2 GetMapRelativePosition(Vector3 worldPosition)
    {
        // A rectangle of no width or depth maps nothing: every icon sits at the origin (the fault is logged at Init).
        if (!_isMappable)
        {
            return Vector2.Zero;
        }

        return MapRelative(_globalCameraOverallPoints[0].position, _realWorldSizeX, _realWorldSizeZ, worldPosition);
    }

    /// <summary>Where <paramref name="worldPosition"/> lies on the map content, in canvas units from its corner.</summary>
    public Vector2 GetAnchoredPositionOnMap(Vector3 worldPosition)
    {
        var relative = GetMapRelativePosition(worldPosition);
        if (scrollViewContent == null)
        {
            return Vector2.Zero;
        }

        var size = scrollViewContent.rect;
        return new Vector2(relative.X * size.width, relative.Y * size.height);
    }

    /// <summary>
    /// The map button's tap: a new picture from above, centred on the player, the joystick blocked, every icon
    /// placed once.
    /// </summary>
    public void Open()
    {
        var level = _levelManagerBase;
        if (level == null || _player == null)
        {
            return;
        }

        level.SetActiveGlobalMapCamera(true);
        level.globalMapRenderCamera?.RequestRender();
        if (scrollViewContent != null)
        {
            scrollViewContent.pivot = GetMapRelativePosition(_player.transform.position);
            scrollViewContent.anchoredPosition = Vector2.Zero;
        }

        if (_joystick != null)
        {
            _joystick.IsControlBlocked = true;
        }

        _frames = 0;
        CoverLevel(true);
        Show(true, true);
        PlaceIcons();
    }

    /// <summary>The plus button: one step of the scroll bar up, nothing at the top.</summary>
    public void ZoomIn()
    {
        if (scaleScrollView != null && scaleScrollView.value < 1f)
        {
            scaleScrollView.value += ZoomStep(scaleScrollView);
        }
    }

    /// <summary>The minus button: one step of the scroll bar down, nothing at the bottom.</summary>
    public void ZoomOut()
    {
        if (scaleScrollView != null && scaleScrollView.value > 0f)
        {
            scaleScrollView.value -= ZoomStep(scaleScrollView);
        }
    }

    /// <summary>The closing pop starts, the map camera stops and the joystick is free again at once.</summary>
    protected override void Close()
    {
        base.Close();
        CoverLevel(false);
        _levelManagerBase?.SetActiveGlobalMapCamera(false);
        if (_joystick != null)
        {
            _joystick.IsControlBlocked = false;
        }
    }

    // Only the building timers move while the map is open; the picture and the other icons stand, so the camera
    // goes off once it has drawn the frames after the opening.
    protected override void Update()
    {
        RefreshBuildingTimers();
        if (_frames <= 1)
        {
            _frames++;
            if (_frames == 2)
            {
                _levelManagerBase?.SetActiveGlobalMapCamera(false);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        globalMapButton?.onClick.RemoveAllListeners();
        scaleScrollView?.onValueChanged.RemoveAllListeners();
    }

    // A scroll bar of 0 or 1 steps is continuous: 1 / steps would jump to an end or divide by zero.
    private static float ZoomStep(Scrollbar bar) => bar.numberOfSteps > 1 ? 1f / bar.numberOfSteps : ContinuousZoomStep;

    // The level shows again as the close starts, so it is there behind the shrinking map.
    private void CoverLevel(bool isCovered)
    {
        if (!coversScreen || _mainCamera == null || isCovered == _isLevelCovered)
        {
            return;
        }

        _isLevelCovered = isCovered;
        if (isCovered)
        {
            _coveredCullingMask = _mainCamera.cullingMask;
            _mainCamera.cullingMask = 0;
        }
        else
        {
            _mainCamera.cullingMask = _coveredCullingMask;
        }
    }

    private void MeasureCorners(Transform[] corners)
    {
        _globalCameraOverallPoints = corners;
        _isMappable = false;
        if (corners.Length < 2 || corners[0] == null || corners[1] == null)
        {
            Log.Error($"Content error: the global map of '{_levelManagerBase?.name}' needs two corner points, it has {corners.Length}; every icon is placed at the map's origin");
            return;
        }

        _realWorldSizeX = corners[1].position.X - corners[0].position.X;
        _realWorldSizeZ = corners[1].position.Z - corners[0].position.Z;
        if (_realWorldSizeX == 0f || _realWorldSizeZ == 0f)
        {
            Log.Error($"Content error: the global map's corner points of '{_levelManagerBase?.name}' span no area ({_realWorldSizeX} by {_realWorldSizeZ}); every icon is placed at the map's origin");
            return;
        }

        _isMappable = true;
    }

    private void OnScaleChanged(float zoom)
    {
        if (scrollViewContent == null || _player == null)
        {
            return;
        }

        scrollViewContent.pivot = GetMapRelativePosition(_player.transform.position);
        Tweens.Kill(scrollViewContent);
        scrollViewContent.DoScale(new Vector3(1f + zoom, 1f + zoom, 1f), ZoomSeconds).SetEase(Ease.InOutSine);
    }

    private void PlaceIcons()
    {
        var save = _save!;
        if (playerIcon != null)
        {
            playerIcon.gameObject.SetActive(true);
            playerIcon.anchoredPosition = GetAnchoredPositionOnMap(_player!.transform.position);
        }

        PlaceQuestIcon();
        PlaceDinoIcons(save);
        PlaceWorkbench();
        PlaceBuildings(save);
        RefreshBuildingTimers();
        var bone = _levelManager?.boneShop;
        PlaceShop(boneShopIcon, bone != null ? bone.transform : null, bone != null ? bone.LocationIndex : 0, save);
        var guns = _levelManager?.gunWeaponShop;
        PlaceShop(weaponGunShopIcon, guns != null ? guns.transform : null, guns != null ? guns.LocationIndex : 0, save);
    }

    private void PlaceQuestIcon()
    {
        if (questIcon == null)
        {
            return;
        }

        var target = _quests?.GetActiveQuest()?.MoveCameraTargetObject;
        questIcon.gameObject.SetActive(target != null);
        if (target != null)
        {
            questIcon.anchoredPosition = GetAnchoredPositionOnMap(target.position);
        }
    }

    private void PlaceDinoIcons(SaveModel save)
    {
        for (var i = 0; i < _currentEnemyIcons.Count; i++)
        {
            _currentEnemyIcons[i].gameObject.SetActive(false);
        }

        _currentEnemyIcons.Clear();
        if (_dinoIconPool == null)
        {
            return;
        }

        var dinos = _levelManagerBase!.EnemyDinos;
        for (var i = 0; i < dinos.Count; i++)
        {
            var dino = dinos[i];
            if (dino == null || dino.IsDead || dino.ZoneIndex > save.OpenLocationZoneIndex)
            {
                continue;
            }

            var icon = _dinoIconPool.GetFreeElement();
            _currentEnemyIcons.Add(icon);
            icon.anchoredPosition = GetAnchoredPositionOnMap(dino.transform.position);
        }
    }

    private void PlaceWorkbench()
    {
        var widget = meleeWeaponUpgradeZoneWidget;
        if (widget == null)
        {
            return;
        }

        var workbench = _levelManager?.MeleeWeaponUpgradeZone;
        var upgrade = workbench?.GetCurrentUpgrade();
        var isShown = workbench != null && upgrade is { TypeProductsList.Count: > 0 };
        widget.gameObject.SetActive(isShown);
        if (isShown)
        {
            ((RectTransform)widget.transform).anchoredPosition = GetAnchoredPositionOnMap(workbench!.transform.position);
            widget.UpdateView(upgrade!.TypeProductsList);
        }
    }

    private void PlaceBuildings(SaveModel save)
    {
        for (var i = 0; i < produceZoneOnGlobalMapIcons.Count; i++)
        {
            var icon = produceZoneOnGlobalMapIcons[i];
            var zone = _levelManager?.GetProduceZoneByType(icon.BuildingsType);
            var isShown = zone != null && save.OpenLocationZoneIndex >= zone.LocationIndex;
            icon.gameObject.SetActive(isShown);
            if (isShown)
            {
                ((RectTransform)icon.transform).anchoredPosition = GetAnchoredPositionOnMap(zone!.transform.position);
            }
        }
    }

    private void RefreshBuildingTimers()
    {
        if (_levelManager == null)
        {
            return;
        }

        for (var i = 0; i < produceZoneOnGlobalMapIcons.Count; i++)
        {
            var icon = produceZoneOnGlobalMapIcons[i];
            if (!icon.gameObject.activeSelf || _levelManager.GetProduceZoneByType(icon.BuildingsType) is not { } zone)
            {
                continue;
            }

            var record = zone.ProduceZoneSave;
            if (ProduceZone.IsRunning(record.State))
            {
                icon.UpdateTimer(record.ProduceTimer, TimerZone.Progress(record.ProduceTimer, zone.CurrentTargetTime));
            }
            else
            {
                icon.ClearTimer();
            }
        }
    }

    // A shop's icon shows once its zone is open; a level without the shop hides it.
    private void PlaceShop(RectTransform? icon, Transform? shop, int locationIndex, SaveModel save)
    {
        if (icon == null)
        {
            return;
        }

        icon.gameObject.SetActive(shop != null && save.OpenLocationZoneIndex >= locationIndex);
        if (shop != null)
        {
            icon.anchoredPosition = GetAnchoredPositionOnMap(shop.position);
        }
    }
}
