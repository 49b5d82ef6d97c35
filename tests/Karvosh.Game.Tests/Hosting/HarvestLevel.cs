using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World;

namespace Karvosh.Game.Tests.Hosting;

/// <summary>
/// A small level built in a booted game (<see cref="GameTestHost.Harvest"/>): pools with an icon template for every
/// resource, the drop-and-collect animator, a level manager under a bare scene root, and builders for nodes and the
/// player. Without counters on the UI root every icon counts as arrived as soon as it has landed.
/// </summary>
internal sealed class HarvestLevel : IDisposable
{
    public HarvestLevel(GameTestHost game, int meleeLevel, float restoreTime, Action<SaveModel>? prepareSave)
    {
        Game = game;
        Config = game.Config;
        Save = game.Save;
        Save.PlayerMeleeWeaponLevel = meleeLevel;
        prepareSave?.Invoke(Save);
        Config.RestoreObstacleTime = restoreTime;
        Config.ResourceData.Clear();
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var icon = GameObject.CreateTemplate("Icon " + type).AddComponent<ResourceSpriteView>();
            icon.ResourceType = type;
            Config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>(type, new ResourcesData { Template = icon.gameObject }));
        }

        var text = GameObject.CreateTemplate("DamageNumber").AddComponent<ObstacleTextDamage>();
        Pools = new GameObject("Pools").AddComponent<PoolManager>();
        Pools.obstacleTextDamage = text;
        Animator = new GameObject("Collect").AddComponent<ResourceCollectAnimator>();
        Level = new GameObject("Level").AddComponent<TestLevelManager>();
        Level.playerSpawnPoint = new GameObject("Spawn").transform;
        Level.playerSpawnPoint.position = new Vector3(-20f, 0f, -20f);
        Root = new GameObject("Root").AddComponent<GlobalManager>();
        Root.LevelManager = Level;
        Services = PartialLevel.Services(Root, Save, Config, Pools, Animator, Level);

        Pools.InitSingleton();
        Pools.Init(Services);
        Animator.InitSingleton();
        Animator.Init(Services);
        Level.Init(Services);
    }

    public GameTestHost Game { get; }

    /// <summary>The level's services; from <see cref="Player"/> on they name that player and the test's joystick.</summary>
    public SceneServices Services { get; private set; }

    public EngineHost Host => Game.Host;

    public GameConfig Config { get; }

    public SaveModel Save { get; }

    public PoolManager Pools { get; }

    public ResourceCollectAnimator Animator { get; }

    public TestLevelManager Level { get; }

    public GlobalManager Root { get; }

    public static List<ResourceData> Rows(params (ResourceType Type, int Count)[] rows)
    {
        var list = new List<ResourceData>(rows.Length);
        foreach (var (type, count) in rows)
        {
            list.Add(new ResourceData(type, count));
        }

        return list;
    }

    /// <summary>
    /// A node as the content builds one: model, solid collider and, two levels down, the tagged reach trigger.
    /// Its Start (and registration) runs in the next frame.
    /// </summary>
    public Obstacle Node(Vector3 position, float health = 100f, int level = 0, bool respawn = false, Action<Obstacle>? configure = null)
    {
        var go = new GameObject("Node");
        go.transform.position = position;
        var node = go.AddComponent<Obstacle>();
        node.health = health;
        node.level = level;
        node.isRespawnObstacle = respawn;
        node.isNotRandomRotation = true;
        node.modelTransform = new GameObject("Model", go.transform).transform;
        node.modelTransform.localPosition = Vector3.Zero;

        var solid = new GameObject("Collider", go.transform);
        solid.layer = LayerMask.NameToLayer("Obstacle");
        solid.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var box = solid.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 1f, 0.8f);
        node.objCollider = box;

        var reach = new GameObject("Reach", go.transform);
        var trigger = new GameObject("Trigger", reach.transform);
        trigger.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        trigger.tag = "Obstacle";
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.radius = 1.2f;
        sphere.isTrigger = true;
        node.objTrigger = sphere;

        node.levelText = new GameObject("NeedLevel", go.transform).AddComponent<Text>();
        node.spawnTextPoint = new GameObject("TextPoint", go.transform).transform;
        configure?.Invoke(node);
        Services.Bind(go);
        return node;
    }

    /// <summary>The player with a body, a reach trigger and an animation relay; set up and in control.</summary>
    public PlayerController Player(Vector3 position, bool release = true)
    {
        var go = new GameObject("Player");
        go.transform.position = position;
        go.layer = LayerMask.NameToLayer("Player");
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 1f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var reach = go.AddComponent<SphereCollider>();
        reach.radius = 1f;
        reach.isTrigger = true;

        var player = go.AddComponent<PlayerController>();
        player.maxHealth = 100f;
        player.restoreHealthTime = 10f;
        var avatar = new GameObject("Avatar", go.transform);
        player.avatarTransform = avatar.transform;
        player.animator = avatar.AddComponent<Engine.Animator>();
        player.animationEventsListener = avatar.AddComponent<Karvosh.Game.Core.AnimationEventsListener>();
        player.meleeWeaponParentOnHand = new GameObject("Hand", avatar.transform).transform;
        player.meleeWeponParentOnBack = new GameObject("Back", avatar.transform).transform;
        player.spawnTextPoint = new GameObject("TextPoint", go.transform).transform;
        player.playerCenter = new GameObject("Center", go.transform).transform;
        go.AddComponent<PlayerBars>();
        player.InitSingleton();
        Services = WithPlayer(player);
        player.Init(Services);
        if (release)
        {
            player.Deactivate(false);
        }

        return player;
    }

    public static WeaponMelee Tool(int level, int damage)
    {
        var tool = GameObject.CreateTemplate("Tool " + level).AddComponent<WeaponMelee>();
        tool.level = level;
        tool.damage = damage;
        return tool;
    }

    /// <summary>Active world icons of a type, in the air now.</summary>
    public static int IconsInFlight(ResourceType type)
    {
        var count = 0;
        foreach (var icon in EngineObject.FindObjectsOfType<ResourceSpriteView>())
        {
            if (icon.ResourceType == type)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose() => Game.Dispose();

    // A whole scene's record names its player and joystick; this level gets them only when the test makes them.
    private SceneServices WithPlayer(PlayerController player)
    {
        var s = Services;
        return new SceneServices
        {
            Root = s.Root,
            MainCamera = s.MainCamera,
            Save = s.Save,
            Config = s.Config,
            Events = s.Events,
            Cameras = s.Cameras,
            Pools = s.Pools,
            Joystick = JoystickController.Instance ?? s.Joystick,
            Player = player,
            Quests = s.Quests,
            Drops = s.Drops,
            Zones = s.Zones,
            Level = s.Level,
            Ui = s.Ui,
            Boot = s.Boot,
            Vibration = s.Vibration,
        };
    }
}
