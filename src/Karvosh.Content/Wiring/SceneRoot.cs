using Karvosh.Content.Island;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Quests;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Turns a built level into a running one: the nodes and the player get their components, the level's services
/// are created, and the scene root comes last, so every other object has woken before it initialises them.
/// </summary>
internal static class SceneRoot
{
    public static GlobalManager Wire(LevelBuilder level, bool dungeon)
    {
        foreach (var node in level.Nodes)
        {
            NodeWiring.Attach(node);
        }

        var player = PlayerWiring.Attach(level);
        var (ui, joystick) = HudBuilder.Build(dungeon);

        var services = new GameObject("Services");
        var events = new GameObject("EventsManager", services.transform).AddComponent<EventsManager>();
        var cameras = new GameObject("CameraManager", services.transform).AddComponent<CameraManager>();
        cameras.cameraBrain = level.Cameras.Brain;
        cameras.playerCamera = level.Cameras.PlayerCamera;
        cameras.followTargetCameras = level.Cameras.FollowCameras;
        var pools = new GameObject("PoolManager", services.transform).AddComponent<PoolManager>();
        PoolTemplates.Fill(pools);
        var quests = new GameObject("QuestManager", services.transform).AddComponent<QuestManager>();
        new GameObject("ResourceCollectAnimator", services.transform).AddComponent<ResourceCollectAnimator>();

        LevelManagerBase manager;
        if (dungeon)
        {
            manager = new GameObject("LevelManager").AddComponent<LevelDungeonManager>();
        }
        else
        {
            var location = new GameObject("LevelManager").AddComponent<LevelManager>();
            location.airplane = ((IslandBuilder)level).AirplaneMarker;
            manager = location;
        }

        manager.navMesh = level.NavMesh;
        manager.playerSpawnPoint = level.SpawnPoint;

        var root = new GameObject("GlobalManager").AddComponent<GlobalManager>();
        root.mainCamera = level.Cameras.Main;
        root.eventsManager = events;
        root.cameraManager = cameras;
        root.LevelManager = manager;
        root.joystickController = joystick;
        root.UiManager = ui;
        root.questManager = quests;
        _ = player;
        _ = pools;
        return root;
    }
}
