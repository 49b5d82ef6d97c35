using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>
/// The services of a level built in code that holds only the nodes, the drops and the level manager (tests and
/// benchmarks of harvesting): its bare scene root never brings the scene up, so the record is made here and the
/// services the level does not hold are idle stand-ins, inactive objects that never wake. Their UI root has no
/// counters, so every icon counts as arrived as soon as it lands.
/// </summary>
internal static class PartialLevel
{
    public static SceneServices Services(GlobalManager root, SaveModel save, GameConfig config, PoolManager pools, ResourceCollectAnimator drops, LevelManagerBase level)
    {
        var idle = new GameObject("Idle services");
        idle.SetActive(false);
        var boot = InitBootManager.Instance;
        return new SceneServices
        {
            Root = root,
            MainCamera = Idle<Camera>(idle),
            Save = save,
            Config = config,
            Events = Idle<EventsManager>(idle),
            Cameras = Idle<CameraManager>(idle),
            Pools = pools,
            Joystick = Idle<JoystickController>(idle),
            Player = Idle<PlayerController>(idle),
            Quests = Idle<QuestManager>(idle),
            Drops = drops,
            Zones = Idle<LocationZonesManager>(idle),
            Level = level,
            Ui = Idle<UIManager>(idle),
            Boot = boot,
            Vibration = boot != null ? boot.VibrationManager : null,
        };
    }

    private static T Idle<T>(GameObject parent)
        where T : Component, new() => new GameObject(typeof(T).Name, parent.transform).AddComponent<T>();
}
