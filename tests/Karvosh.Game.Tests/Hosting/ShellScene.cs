/*
 * Builds a scene in one constructor call: the camera, player, level manager, HUD and zones come
 * first, then a caller's hook runs, then the pools, and the scene root is made from all of them.
 * The dungeon flag swaps only the level manager and the UI manager; the rest is the same in both
 * kinds. Afterwards tests reach the parts through the properties and read the HUD's counters live.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Ui;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Game.Tests.Hosting;

/// <summary>
/// A level scene built the way the game's scenes are: services, a player, the HUD, and the scene root last. Build it
/// inside a scene builder (<see cref="GameTestHost.LoadShell"/>).
/// </summary>
internal sealed class ShellScene
{
    public static readonly ResourceType[] CounterTypes =
        [ResourceType.Wood, ResourceType.Liana, ResourceType.Stone, ResourceType.Rope, ResourceType.Board, ResourceType.Money];

    public ShellScene(bool dungeon = false, Action<ShellScene>? beforeRoot = null)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 14f, -9f);
        Camera = cameraObject.AddComponent<Camera>();

        var playerObject = new GameObject("Player");
        Player = playerObject.AddComponent<PlayerController>();

        Level = dungeon
            ? new GameObject("Level").AddComponent<LevelDungeonManager>()
            : new GameObject("Level").AddComponent<LevelManager>();
        // The config comes from the boot manager's static property, so it has to be set before
        // this constructor runs.
        var config = InitBootManager.GameConfig;
        Ui = dungeon
            ? HudBuilder.CreateUiRoot<UiManagerDungeon>(config, CounterTypes, out var joystick)
            : HudBuilder.CreateUiRoot<UIManager>(config, CounterTypes, out joystick);
        Joystick = joystick;
        Zones = new GameObject("Zones").AddComponent<LocationZonesManager>();
        // The hook sees the camera, player, level, HUD, joystick and zones, but Root is still null
        // and no pool exists. A quest manager assigned to Quests here is handed to the root below;
        // one assigned after construction is not.
        beforeRoot?.Invoke(this);
        var pool = new GameObject("Pools").AddComponent<PoolManager>();
        pool.obstacleTextDamage = GameObject.CreateTemplate("Damage number").AddComponent<ObstacleTextDamage>();
        pool.damageUiInfo = WorldBarBuilder.CreateDamageTextTemplate();
        Root = SceneRootBuilder.CreateSceneRoot(Camera, Player, playerObject.transform, Level, Ui, Joystick, pool, Quests, zones: Zones);
    }

    public Camera Camera { get; }

    public PlayerController Player { get; }

    public LevelManagerBase Level { get; }

    public UIManagerBase Ui { get; }

    public JoystickController Joystick { get; }

    public LocationZonesManager Zones { get; }

    /// <summary>The quest manager to use; a plain one is made when none is set before the root.</summary>
    public Karvosh.Game.Quests.QuestManager? Quests { get; set; }

    public GlobalManager Root { get; }

    public CountersController Counters => Ui.CountersController!;

    /// <summary>
    /// Copies the types out of the counter rows as they stand at the call, so a list taken earlier
    /// does not follow later changes.
    /// </summary>
    public List<ResourceType> Order()
    {
        var order = new List<ResourceType>();
        foreach (var row in Counters.countersData)
        {
            order.Add(row.ResourceType);
        }

        return order;
    }
}
