using System;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Game.Flow;

/// <summary>
/// The scene root of every level scene (a location or its dungeon). When it wakes it checks every reference once,
/// registers the scene's singletons and initialises the scene's services in a fixed order (one table,
/// <see cref="ServiceTable"/>), then declares the scene ready (<see cref="IsInitComplete"/>), which is the condition
/// for any save. Build it last in a scene, so every other object has woken before the services are
/// initialised; it still runs before any object's Start.
/// </summary>
public class GlobalManager : SingletonBehaviour<GlobalManager>
{
    // One row per reference, in the order the scene is brought up: the registrations run top to bottom, then the
    // initialisations do. The level manager and the UI root are not singletons; the main camera only has to be there.
    private static readonly ServiceRow[] ServiceTable =
    [
        new(nameof(mainCamera), null, static r => r.mainCamera, null, null),
        new(nameof(eventsManager), nameof(EventsManager), static r => r.eventsManager, static r => r.eventsManager!.InitSingleton(), null),
        new(nameof(cameraManager), nameof(CameraManager), static r => r.cameraManager, static r => r.cameraManager!.InitSingleton(), static r => r.cameraManager!.Init()),
        new(nameof(poolManager), nameof(PoolManager), static r => r.poolManager, static r => r.poolManager!.InitSingleton(), static r => r.poolManager!.Init()),
        new(nameof(joystickController), nameof(JoystickController), static r => r.joystickController, static r => r.joystickController!.InitSingleton(), null),
        new(nameof(player), nameof(PlayerController), static r => r.player, static r => r.player!.InitSingleton(), null),
        new(nameof(LevelManager), nameof(LevelManager), static r => r.LevelManager, null, static r => r.LevelManager!.Init()),
        new(nameof(UiManager), nameof(UiManager), static r => r.UiManager, null, static r => r.UiManager!.Init()),
        new(nameof(questManager), nameof(QuestManager), static r => r.questManager, static r => r.questManager!.InitSingleton(), static r => r.questManager!.Init()),
        new(nameof(resourceCollectAnimator), nameof(ResourceCollectAnimator), static r => r.resourceCollectAnimator, static r => r.resourceCollectAnimator!.InitSingleton(), static r => r.resourceCollectAnimator!.Init()),
        new(nameof(locationZonesManager), nameof(LocationZonesManager), static r => r.locationZonesManager, static r => r.locationZonesManager!.InitSingleton(), static r => r.locationZonesManager!.Init()),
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

        foreach (var row in ServiceTable)
        {
            if (row.Register is not null)
            {
                row.Register(this);
                Step(row.Step!);
            }
        }

        foreach (var row in ServiceTable)
        {
            if (row.Init is not null)
            {
                row.Init(this);
                Step(row.Step + ".Init");
            }
        }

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

    /// <param name="Field">The reference's field, named when it is missing.</param>
    /// <param name="Step">The step's name told to the observer; none for a reference with no step.</param>
    /// <param name="Reference">Reads the reference from the root.</param>
    /// <param name="Register">Registers the scene singleton, if it is one.</param>
    /// <param name="Init">Initialises the service, if the root does.</param>
    private sealed record ServiceRow(
        string Field,
        string? Step,
        Func<GlobalManager, EngineObject?> Reference,
        Action<GlobalManager>? Register,
        Action<GlobalManager>? Init);
}
