using System;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Game.Flow;

/// <summary>
/// The scene root of every level scene (a location or its dungeon). When it wakes it registers the scene's
/// singletons and initialises the scene's services in a fixed order, then declares the scene ready
/// (<see cref="IsInitComplete"/>), which is the condition for any save. Build it last in a scene, so every other
/// object has woken before the services are initialised; it still runs before any object's Start.
/// </summary>
public class GlobalManager : SingletonBehaviour<GlobalManager>
{
    public Camera? mainCamera;

    public PlayerController? player;

    public EventsManager? eventsManager;

    public PoolManager? poolManager;

    public CameraManager? cameraManager;

    public LevelManagerBase? LevelManager;

    public JoystickController? joystickController;

    public UIManagerBase? UiManager;

    public QuestManager? questManager;

    public ResourceCollectAnimator? resourceCollectAnimator;

    public LocationZonesManager? locationZonesManager;

    /// <summary>Test seam: told the name of each registration and initialisation step as it runs.</summary>
    internal static Action<string>? StepObserver;

    /// <summary>True once the scene's services have all been initialised; false from the root's creation until then.</summary>
    public bool IsInitComplete { get; internal set; }

    public Camera? MainCamera => mainCamera;

    public PlayerController? Player => player;

    protected override void Awake()
    {
        IsInitComplete = false;
        SetSingleton(this);
        Step("GlobalManager");
        var missing = FirstMissingReference();
        if (missing is not null)
        {
            // A scene without one of its services cannot run its level: say which, and never declare it ready.
            Log.Error($"The scene root '{name}' has no {missing}; the level is not initialised");
            return;
        }

        eventsManager!.InitSingleton();
        Step(nameof(EventsManager));
        cameraManager!.InitSingleton();
        Step(nameof(CameraManager));
        poolManager!.InitSingleton();
        Step(nameof(PoolManager));
        joystickController!.InitSingleton();
        Step(nameof(JoystickController));
        player!.InitSingleton();
        Step(nameof(PlayerController));
        questManager!.InitSingleton();
        Step(nameof(QuestManager));
        resourceCollectAnimator!.InitSingleton();
        Step(nameof(ResourceCollectAnimator));
        locationZonesManager!.InitSingleton();
        Step(nameof(LocationZonesManager));

        cameraManager.Init();
        Step("CameraManager.Init");
        poolManager.Init();
        Step("PoolManager.Init");
        LevelManager!.Init();
        Step("LevelManager.Init");
        UiManager!.Init();
        Step("UiManager.Init");
        questManager.Init();
        Step("QuestManager.Init");
        resourceCollectAnimator.Init();
        Step("ResourceCollectAnimator.Init");
        locationZonesManager.Init();
        Step("LocationZonesManager.Init");
        IsInitComplete = true;
    }

    private static void Step(string name) => StepObserver?.Invoke(name);

    private string? FirstMissingReference()
    {
        if (mainCamera == null)
        {
            return nameof(mainCamera);
        }

        if (player == null)
        {
            return nameof(player);
        }

        if (eventsManager == null)
        {
            return nameof(eventsManager);
        }

        if (poolManager == null)
        {
            return nameof(poolManager);
        }

        if (cameraManager == null)
        {
            return nameof(cameraManager);
        }

        if (LevelManager == null)
        {
            return nameof(LevelManager);
        }

        if (joystickController == null)
        {
            return nameof(joystickController);
        }

        if (UiManager == null)
        {
            return nameof(UiManager);
        }

        if (questManager == null)
        {
            return nameof(questManager);
        }

        if (resourceCollectAnimator == null)
        {
            return nameof(resourceCollectAnimator);
        }

        return locationZonesManager == null ? nameof(locationZonesManager) : null;
    }
}
