using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Wires a level scene's services to its scene root. Call it last in a scene builder: the root initialises the
/// scene when it wakes, after every object made before it.
/// </summary>
public static class SceneRootBuilder
{
    /// <summary>
    /// Makes the camera director (a brain on <paramref name="mainCamera"/>, a camera following
    /// <paramref name="playerFollow"/> and two follow cameras), the analytics service and any service not given,
    /// then the scene root holding them all.
    /// </summary>
    public static GlobalManager CreateSceneRoot(
        Camera mainCamera,
        PlayerController player,
        Transform playerFollow,
        LevelManagerBase level,
        UIManagerBase ui,
        JoystickController joystick,
        PoolManager? pool = null,
        QuestManager? quests = null,
        ResourceCollectAnimator? collectAnimator = null,
        LocationZonesManager? zones = null)
    {
        var services = new GameObject("Services");
        var director = CreateCameraDirector(mainCamera, playerFollow, services.transform);
        var go = new GameObject("GlobalManager");
        go.SetActive(false);
        var root = go.AddComponent<GlobalManager>();
        root.mainCamera = mainCamera;
        root.player = player;
        root.eventsManager = new GameObject("EventsManager", services.transform).AddComponent<EventsManager>();
        root.poolManager = pool != null ? pool : new GameObject("PoolManager", services.transform).AddComponent<PoolManager>();
        root.cameraManager = director;
        root.LevelManager = level;
        root.joystickController = joystick;
        root.UiManager = ui;
        root.questManager = quests != null ? quests : new GameObject("QuestManager", services.transform).AddComponent<QuestManager>();
        root.resourceCollectAnimator = collectAnimator != null ? collectAnimator : new GameObject("ResourceCollectAnimator", services.transform).AddComponent<ResourceCollectAnimator>();
        root.locationZonesManager = zones != null ? zones : new GameObject("LocationZonesManager", services.transform).AddComponent<LocationZonesManager>();

        // Woken only once every reference is set.
        go.SetActive(true);
        return root;
    }

    /// <summary>The camera director with its brain and its three virtual cameras looking down at the player from behind.</summary>
    public static CameraManager CreateCameraDirector(Camera mainCamera, Transform playerFollow, Transform? parent = null)
    {
        var brain = mainCamera.GetComponent<CameraBrain>() ?? mainCamera.gameObject.AddComponent<CameraBrain>();
        brain.IgnoreTimeScale = true;
        var director = new GameObject("CameraManager", parent).AddComponent<CameraManager>();
        director.cameraBrain = brain;
        director.playerCamera = VirtualCamera("Player camera", playerFollow, director.transform);
        director.followTargetCameras =
        [
            VirtualCamera("Follow camera 0", new GameObject("Follow target 0", director.transform).transform, director.transform),
            VirtualCamera("Follow camera 1", new GameObject("Follow target 1", director.transform).transform, director.transform),
        ];
        return director;
    }

    private static VirtualCamera VirtualCamera(string name, Transform follow, Transform parent)
    {
        var camera = new GameObject(name, parent).AddComponent<VirtualCamera>();
        camera.Follow = follow;
        camera.FollowOffset = new System.Numerics.Vector3(0f, 14f, -9f);
        camera.LookAt = follow;
        camera.Damping = new System.Numerics.Vector3(0.2f);
        return camera;
    }
}
