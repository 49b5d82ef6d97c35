/*
 * Builds and owns a running level scene in which dinosaur tests step real game objects. The
 * constructor lets the test edit the save, loads the scene through Build, takes Services from the
 * finished Root, deactivates the player and steps one frame. Build fills Root, Player, Level,
 * Quests and Spawn on its way, so they are usable once the constructor has returned. Tests then
 * add dinosaurs with Dino, shift the player with MovePlayer and advance time through Host;
 * disposing the world disposes the shell host beneath it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Ui;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;

namespace Karvosh.Game.Tests.Enemies;

/// <summary>
/// A level scene for dinosaurs: 80 m of flat ground with its navigation surface, the player on "Player" with a
/// body and a reach volume (two colliders, as the game's player has), the real pools and HUD, a quest manager
/// whose completed quests the test chooses, and dinosaurs built by the content's own wiring.
/// </summary>
internal sealed class DinoWorld : IDisposable
{
    /// <summary>
    /// The ground reaches from -40 to 40 on X and Z, so a position beyond that has neither floor
    /// nor navigation surface under it.
    /// </summary>
    public const float GroundHalf = 40f;

    private readonly GameTestHost shell;
    /// <summary>
    /// One dictionary goes to all DinoWiring.Build calls of this world, and a new world begins with
    /// an empty one.
    /// </summary>
    private readonly Dictionary<string, Material> paint = new();

    /// <param name="dressPlayer">Gives the player what a test needs (guns) before the level sets him up.</param>
    public DinoWorld(Vector3? playerAt = null, Action<SaveModel>? prepareSave = null, Action<PlayerController>? dressPlayer = null)
    {
        shell = GameTestHost.Shell();
        // The save is edited before the load, so whatever Build sets up already sees the prepared
        // values.
        prepareSave?.Invoke(shell.Save);
        shell.Load(() => Build(playerAt ?? new Vector3(0f, 0f, -30f), dressPlayer));
        // Build assigns Root while the scene loads, so this line and the next depend on Load
        // having run it.
        Services = Root.Services!;
        Player.Deactivate(false);
        Host.StepFrames(1);
    }

    public EngineHost Host => shell.Host;

    public SaveModel Save => shell.Save;

    public GlobalManager Root { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public LevelManagerBase Level { get; private set; } = null!;

    public TestQuests Quests { get; private set; } = null!;

    public SceneServices Services { get; }

    public Transform Spawn { get; private set; } = null!;

    /// <summary>A dinosaur placed as the content places one; it starts (and registers) in the next frame.</summary>
    public EnemyBase Dino(DinoType type, DinoKind kind, Vector3 at, params Vector3[] route) =>
        Dino(new DinoPlacement(type, kind, 2, at, 0f, route));

    /// <summary>
    /// The order matters: the dinosaur is built, then changed by the test, then bound to the
    /// services, all before its first frame. A field set in configure, such as a cleared event
    /// listener, is thus in place when the dinosaur starts.
    /// </summary>
    public EnemyBase Dino(DinoPlacement placement, Action<EnemyBase>? configure = null)
    {
        var enemy = DinoWiring.Build(placement, null, paint);
        configure?.Invoke(enemy);
        Services.Bind(enemy.gameObject);
        return enemy;
    }

    /// <summary>Puts the player at <paramref name="at"/>, standing still.</summary>
    public void MovePlayer(Vector3 at)
    {
        Player.transform.position = at;
        var body = Player.GetComponent<Rigidbody>();
        if (body != null)
        {
            // Setting the position leaves the body's speed as it was; without this he would drift
            // on from the new place.
            body.velocity = Vector3.Zero;
        }
    }

    public void Dispose() => shell.Dispose();

    private object Build(Vector3 playerAt, Action<PlayerController>? dressPlayer)
    {
        // Runs ahead of the layer and mask lookups by name further down, including those in
        // BuildPlayer.
        DinoLayers.Apply();
        var ground = new GameObject("Ground") { isStatic = true };
        // The box is 1 unit high, so a centre at -0.5 puts its top at y = 0, the height at which
        // players and dinosaurs are placed.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(GroundHalf * 2f, 1f, GroundHalf * 2f);
        var surface = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        surface.cellSize = 0.5f;
        surface.agentRadius = 0.6f;
        // The ground object keeps the default layer and is therefore walkable; objects on Wall or
        // Obstacle count as obstacles for the same surface.
        surface.walkableLayers = LayerMask.GetMask("Default");
        surface.obstacleLayers = LayerMask.GetMask("Wall", "Obstacle");

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 14f, -9f);
        var mainCamera = camera.AddComponent<Camera>();

        Player = BuildPlayer(playerAt);
        dressPlayer?.Invoke(Player);
        var spawn = new GameObject("Spawn");
        // The spawn point coincides with the player's starting place, so a respawn there brings
        // him back to where the test put him.
        spawn.transform.position = playerAt;
        Spawn = spawn.transform;

        var level = new GameObject("Level").AddComponent<LevelManager>();
        level.navMesh = surface;
        level.playerSpawnPoint = spawn.transform;
        Level = level;
        var ui = HudBuilder.CreateUiRoot<UIManager>(InitBootManager.GameConfig, Enum.GetValues<ResourceType>(), out var joystick);
        var pools = new GameObject("Pools").AddComponent<PoolManager>();
        PoolTemplates.Fill(pools);
        Quests = new GameObject("Quests").AddComponent<TestQuests>();
        // Comes last because it receives the camera, player, level, UI, pools and quests built
        // above, and the pools must already be filled.
        Root = SceneRootBuilder.CreateSceneRoot(mainCamera, Player, Player.transform, level, ui, joystick, pools, Quests);
        return Root;
    }

    /// <summary>
    /// Makes the player by hand with the parts PlayerController refers to, its origin at the feet.
    /// Those references are assigned here, before the scene root receives him.
    /// </summary>
    private static PlayerController BuildPlayer(Vector3 at)
    {
        var go = new GameObject("Player") { layer = LayerMask.NameToLayer("Player") };
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity he stays at the height a test gives him, even past the edge of the
        // ground, and the frozen rotation keeps contacts from tipping him over.
        body.useGravity = false;
        body.drag = 5f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        // Half the height of 1.8 is 0.9, so the capsule spans y = 0 to 1.8 and stands on the
        // ground.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        // The second collider on the same object: a trigger of radius 1.5 around a body of radius
        // 0.4. One bite can therefore meet the player twice, which the bite test relies on.
        var reach = go.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 1.5f;
        reach.center = new Vector3(0f, 0.6f, 0f);

        var player = go.AddComponent<PlayerController>();
        player.maxHealth = 100f;
        player.restoreHealthTime = 5f;
        var avatar = new GameObject("Avatar", go.transform);
        player.avatarTransform = avatar.transform;
        player.animator = avatar.AddComponent<Animator>();
        player.animationEventsListener = avatar.AddComponent<Karvosh.Game.Core.AnimationEventsListener>();
        player.meleeWeaponParentOnHand = new GameObject("Hand", avatar.transform).transform;
        player.meleeWeponParentOnBack = new GameObject("Back", avatar.transform).transform;
        player.spawnTextPoint = new GameObject("TextPoint", go.transform).transform;
        player.playerCenter = new GameObject("Center", go.transform).transform;
        go.AddComponent<PlayerBars>();
        return player;
    }

    /// <summary>A quest chain the test writes: which quests are complete, and every progress event with the dead list as it stood.</summary>
    internal sealed class TestQuests : QuestManager
    {
        /// <summary>
        /// Starts empty, so a test opens a quest gate by adding its type, at any time during the
        /// run.
        /// </summary>
        public HashSet<EQuestType> Complete { get; } = new();

        public List<(EQuestType Type, int Amount, int DeadListCount)> Events { get; } = new();

        /// <summary>
        /// Only records the event; no progress is made. The dead list is counted at the moment of
        /// the call, so a test can tell whether a death was recorded before or after its quest
        /// event.
        /// </summary>
        public override void QuestEventInvoke(EQuestType type, int addAmount) =>
            Events.Add((type, addAmount, InitBootManager.SaveModel.DinoDeadList.Count));

        /// <summary>
        /// None counts as complete even with an empty set, so whatever names no required quest is
        /// not held back.
        /// </summary>
        public override bool IsQuestComplete(EQuestType type) => type == EQuestType.None || Complete.Contains(type);
    }
}
