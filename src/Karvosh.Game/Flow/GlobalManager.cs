using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Game.Flow;

/// <summary>
/// The scene root of every level scene (a location or its dungeon). When it wakes it checks every reference once,
/// builds the <see cref="SceneServices"/> record, registers the scene's singletons and initialises the scene's
/// services in a fixed order (one table, <see cref="ServiceTable"/>), hands the record to every
/// <see cref="ISceneServicesUser"/> of the scene, then declares the scene ready (<see cref="IsInitComplete"/>), which
/// is the condition for any save. Build it last in a scene, so every other object has woken before the services are
/// initialised; it still runs before any object's Start.
/// </summary>
public class GlobalManager : SingletonBehaviour<GlobalManager>
{
    // One row per reference, in the order the scene is brought up: the registrations run top to bottom, then the
    // initialisations do. The level manager and the UI root are not singletons; the main camera only has to be there.
    private static readonly ServiceRow[] ServiceTable =
    [
        new(nameof(mainCamera), null, static r => r.mainCamera, null, null),
        new(nameof(eventsManager), nameof(EventsManager), static r => r.eventsManager, static s => s.Events.InitSingleton(), null),
        new(nameof(cameraManager), nameof(CameraManager), static r => r.cameraManager, static s => s.Cameras.InitSingleton(), static s => s.Cameras.Init()),
        new(nameof(poolManager), nameof(PoolManager), static r => r.poolManager, static s => s.Pools.InitSingleton(), static s => s.Pools.Init(s)),
        new(nameof(joystickController), nameof(JoystickController), static r => r.joystickController, static s => s.Joystick.InitSingleton(), null),
        new(nameof(player), nameof(PlayerController), static r => r.player, static s => s.Player.InitSingleton(), null),
        new(nameof(LevelManager), nameof(LevelManager), static r => r.LevelManager, null, static s => s.Level.Init(s)),
        new(nameof(UiManager), nameof(UiManager), static r => r.UiManager, null, static s => s.Ui.Init(s)),
        new(nameof(questManager), nameof(QuestManager), static r => r.questManager, static s => s.Quests.InitSingleton(), static s => s.Quests.Init(s)),
        new(nameof(resourceCollectAnimator), nameof(ResourceCollectAnimator), static r => r.resourceCollectAnimator, static s => s.Drops.InitSingleton(), static s => s.Drops.Init(s)),
        new(nameof(locationZonesManager), nameof(LocationZonesManager), static r => r.locationZonesManager, static s => s.Zones.InitSingleton(), static s => s.Zones.Init(s)),
    ];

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

    /// <summary>The scene's services, from the root's check of its references on; none when one was missing.</summary>
    public SceneServices? Services { get; private set; }

    public Camera? MainCamera => mainCamera;

    public PlayerController? Player => player;

    protected override void Awake()
    {
        IsInitComplete = false;
        Services = null;
        SetSingleton(this);
        Step("GlobalManager");
        var missing = FirstMissingReference();
        if (missing is not null)
        {
            // A scene without one of its services cannot run its level: say which, and never declare it ready.
            Log.Error($"The scene root '{name}' has no {missing}; the level is not initialised");
            return;
        }

        var services = CreateServices();
        Services = services;
        foreach (var row in ServiceTable)
        {
            if (row.Register is not null)
            {
                row.Register(services);
                Step(row.Step!);
            }
        }

        foreach (var row in ServiceTable)
        {
            if (row.Init is not null)
            {
                row.Init(services);
                Step(row.Step + ".Init");
            }
        }

        BindScene(services);
        IsInitComplete = true;
    }

    private static void Step(string name) => StepObserver?.Invoke(name);

    private string? FirstMissingReference()
    {
        foreach (var row in ServiceTable)
        {
            if (row.Reference(this) == null)
            {
                return row.Field;
            }
        }

        return null;
    }

    // Only called once every reference is checked.
    private SceneServices CreateServices()
    {
        var boot = InitBootManager.Instance;
        return new SceneServices
        {
            Root = this,
            MainCamera = mainCamera!,
            Save = InitBootManager.SaveModel,
            Config = InitBootManager.GameConfig,
            Events = eventsManager!,
            Cameras = cameraManager!,
            Pools = poolManager!,
            Joystick = joystickController!,
            Player = player!,
            Quests = questManager!,
            Drops = resourceCollectAnimator!,
            Zones = locationZonesManager!,
            Level = LevelManager!,
            Ui = UiManager!,
            Boot = boot,
            Vibration = boot != null ? boot.VibrationManager : null,
        };
    }

    // Every object of the scene has woken before the root (it is built last), so all of them are found here, the
    // copies the services made while initialising included.
    private void BindScene(SceneServices services)
    {
        var scene = gameObject.scene;
        if (scene is null)
        {
            services.Bind(gameObject);
            return;
        }

        var roots = new List<GameObject>(scene.rootCount);
        scene.GetRootGameObjects(roots);
        for (var i = 0; i < roots.Count; i++)
        {
            services.Bind(roots[i]);
        }
    }

    /// <param name="Field">The reference's field, named when it is missing.</param>
    /// <param name="Step">The step's name told to the observer; none for a reference with no step.</param>
    /// <param name="Reference">Reads the reference from the root.</param>
    /// <param name="Register">Registers the scene singleton, if it is one.</param>
    /// <param name="Init">Initialises the service, if the root does.</param>
    private sealed record ServiceRow(
        string Field,
        string? Step,
        Func<GlobalManager, EngineObject?> Reference,
        Action<SceneServices>? Register,
        Action<SceneServices>? Init);
}
