using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Bench.Content;
using Karvosh.Content.Ui;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;

namespace Karvosh.Bench.Enemies;

/// <summary>
/// Dinosaurs under load. The stress scene: 200 raptors chasing the castaway round a small circle over a level of
/// 2,000 resource nodes (solid bodies and their reach triggers), against the same level without them. Then the
/// real location with every dinosaur active and the castaway fighting a forest raptor, shooting it the way the
/// guns will (damage on its health part once a second).
/// </summary>
public sealed class DinoStressSuite : IBenchSuite
{
    private const int Dinos = 200;
    private const int Nodes = 2000;
    private const string StressScene = "DinoStress";

    public string Name => "dinosaurs";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(900, 150);
        var empty = MeasureStress(0, frames, options);
        var stress = MeasureStress(Dinos, frames, options);
        yield return new BenchResult(Name, "stress scene: 200 dinosaurs chasing over 2,000 nodes, median frame", stress.Stats.MedianMs, "ms", 4.0,
            $"p95 {BenchResult.Format(stress.Stats.P95Ms)} ms; the same level without dinosaurs {BenchResult.Format(empty.Stats.MedianMs)} ms; {stress.Chasing} still chasing at the end; {frames} frames");
        yield return new BenchResult(Name, "stress scene: bytes allocated per frame", stress.Stats.BytesPerFrame, "B", 0);

        var location = MeasureLocation(frames, options);
        yield return new BenchResult(Name, "the location, every dinosaur active and the castaway fighting: median frame", location.Stats.MedianMs, "ms", 0.5,
            $"p95 {BenchResult.Format(location.Stats.P95Ms)} ms; {location.Dinos} dinosaurs; {location.Kills} kills and {location.Deaths} deaths of the castaway while measured; the same place with every dinosaur switched off {BenchResult.Format(location.Without.MedianMs)} ms");
        yield return new BenchResult(Name, "the location fighting: bytes allocated per frame", location.Stats.BytesPerFrame, "B", 0,
            "a shot a second: the bar's numbers, the body's flash and its flinch, all reused");
    }

    private static (FrameStats Stats, int Chasing) MeasureStress(int dinos, int frames, BenchOptions options)
    {
        using var host = new EngineHost();
        ContentLevels.Register(host);
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        host.RunUntil(() => ContentLevels.IsInteractive(host), 900);
        List<EnemyBase>? bodies = null;
        host.Scenes.Register(StressScene, _ => bodies = BuildStress(dinos));
        host.Scenes.LoadSceneNow(StressScene);
        host.StepFrames(2);
        var player = PlayerController.Instance!;
        player.Deactivate(false);
        var t = 0f;
        void Frame()
        {
            // The castaway walks a circle of 6 m at 2 m/s, so every chaser keeps asking for new paths.
            t += 1f / 60f;
            var at = new Vector3(MathF.Cos(t / 3f) * 6f, 0f, MathF.Sin(t / 3f) * 6f);
            player.transform.position = at;
            host.Step(1f / 60f);
        }

        // A hundred seconds of play first: every chaser's path buffers reach the size the maze needs and stop growing.
        for (var i = 0; i < options.Scale(6000, 300); i++)
        {
            Frame();
        }

        var stats = FrameMeter.Measure(Frame, 60, frames);
        var chasing = 0;
        foreach (var body in bodies!)
        {
            if (body.StateMachine!.CurrentStateType is EEnemyState.Chase or EEnemyState.Attack)
            {
                chasing++;
            }
        }

        return (stats, chasing);
    }

    private static List<EnemyBase> BuildStress(int dinos)
    {
        var ground = new GameObject("Ground") { isStatic = true };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(260f, 1f, 260f);
        var surface = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        surface.cellSize = 0.5f;
        surface.agentRadius = 0.6f;
        surface.walkableLayers = LayerMask.GetMask("Default");
        surface.obstacleLayers = LayerMask.GetMask("Wall", "Obstacle");

        // Nodes on a grid with a clearing in the middle where the castaway walks.
        var obstacle = LayerMask.NameToLayer("Obstacle");
        var placed = 0;
        for (var i = 0; placed < Nodes; i++)
        {
            var p = new Vector3(((i % 56) - 28) * 4.5f, 0f, ((i / 56) - 28) * 4.5f);
            if (p.LengthSquared() < 14f * 14f)
            {
                continue;
            }

            var node = new GameObject("Node" + placed) { isStatic = true, layer = obstacle };
            node.transform.position = p + new Vector3(0f, 0.5f, 0f);
            node.AddComponent<BoxCollider>().size = new Vector3(0.9f, 1f, 0.9f);
            var reach = new GameObject("Reach", node.transform) { isStatic = true, tag = "Obstacle" };
            var sphere = reach.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 1.2f;
            placed++;
        }

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 14f, -9f);
        var player = Player(new Vector3(6f, 0f, 0f));
        var spawn = new GameObject("Spawn").transform;
        spawn.position = new Vector3(6f, 0f, 0f);
        var level = new GameObject("Level").AddComponent<LevelManager>();
        level.navMesh = surface;
        level.playerSpawnPoint = spawn;
        var ui = HudBuilder.CreateUiRoot<UIManager>(InitBootManager.GameConfig, Enum.GetValues<ResourceType>(), out var joystick);
        var pools = new GameObject("Pools").AddComponent<PoolManager>();
        PoolTemplates.Fill(pools);

        // Raptors in rings round the clearing that notice the castaway from anywhere in it and close in without biting:
        // two hundred bites a second would measure the castaway's own damage numbers, not the chase.
        var placements = new List<DinoPlacement>(dinos);
        for (var i = 0; i < dinos; i++)
        {
            var (s, c) = MathF.SinCos(i * 2.3999f);
            var r = 16f + ((i % 10) * 2.2f);
            placements.Add(new DinoPlacement(DinoType.Default, DinoKind.Melee, 0, new Vector3(c * r, 0f, s * r), 0f, []));
        }

        var bodies = DinoPlacements.Build(placements);
        foreach (var body in bodies)
        {
            var d = body.dinoSettings;
            body.dinoSettings = new DinoSettings
            {
                IsRespawn = true, DinoType = d.DinoType, Health = d.Health, PatrolCd = d.PatrolCd, DefaultSpeed = d.DefaultSpeed,
                DefaultRotateSpeed = d.DefaultRotateSpeed, RushSpeed = d.RushSpeed, RushRotateSpeed = d.RushRotateSpeed,
                EscapeLimit = d.EscapeLimit, AnimationRunModificator = d.AnimationRunModificator, Damage = 0f,
                AttackRadius = 0f, EnemyFindRadius = 70f, EscapeRadius = d.EscapeRadius, DropList = d.DropList,
            };
        }

        SceneRootBuilder.CreateSceneRoot(camera.AddComponent<Camera>(), player, player.transform, level, ui, joystick, pools);
        return bodies;
    }

    private static PlayerController Player(Vector3 at)
    {
        var go = new GameObject("Player") { layer = LayerMask.NameToLayer("Player") };
        go.transform.position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var reach = go.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 1.5f;
        var player = go.AddComponent<PlayerController>();
        player.maxHealth = 100f;
        var avatar = new GameObject("Avatar", go.transform);
        player.avatarTransform = avatar.transform;
        player.animator = avatar.AddComponent<Animator>();
        player.animationEventsListener = avatar.AddComponent<Karvosh.Game.Core.AnimationEventsListener>();
        player.meleeWeaponParentOnHand = new GameObject("Hand", avatar.transform).transform;
        player.meleeWeponParentOnBack = new GameObject("Back", avatar.transform).transform;
        go.AddComponent<PlayerBars>();
        return player;
    }

    private static (FrameStats Stats, FrameStats Without, int Dinos, int Kills, int Deaths) MeasureLocation(int frames, BenchOptions options)
    {
        using var host = new EngineHost();
        ContentLevels.Register(host);
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        host.RunUntil(() => ContentLevels.IsInteractive(host), 900);
        var level = GlobalManager.Instance!.LevelManager!;
        var player = PlayerController.Instance!;
        var dinos = EngineObject.FindObjectsOfType<EnemyBase>();
        EnemyBase? foe = null;
        foreach (var dino in level.EnemyDinos)
        {
            if (dino.ZoneIndex == 2)
            {
                foe = dino;
                break;
            }
        }

        var at = foe!.transform.position + new Vector3(0f, 0f, -4f);
        player.GetComponent<Rigidbody>()!.position = at;
        player.transform.position = at;
        var kills = 0;
        var deaths = 0;
        var wasDead = false;
        var frame = 0;
        var shooting = false;
        void Frame()
        {
            // A shot every second that leaves the raptor alive through the measured frames.
            if (shooting && ++frame % 60 == 0 && !foe.IsDead)
            {
                foe.EnemyHealth.TakeDamage(3f, foe.CenterPos.position, 1);
                kills += foe.IsDead ? 1 : 0;
            }

            host.Step(1f / 60f);
            deaths += player.IsDead && !wasDead ? 1 : 0;
            wasDead = player.IsDead;
        }

        // One shot in the warm-up, so the blood, number and tween pools have grown and the hit's text is cached
        // before the measured frames: what is left to count is the cost of a hit in steady state.
        for (var i = 0; i < options.Scale(1200, 300); i++)
        {
            shooting = i < 60;
            Frame();
        }

        frame = 0;
        shooting = true;
        var stats = FrameMeter.Measure(Frame, 0, frames);
        var measuredKills = kills;
        var measuredDeaths = deaths;

        // The same frames with every dinosaur switched off, standing where the fight was.
        foreach (var dino in dinos)
        {
            dino.gameObject.SetActive(false);
        }

        shooting = false;
        var without = FrameMeter.Measure(Frame, 120, frames);
        return (stats, without, dinos.Length, measuredKills, measuredDeaths);
    }
}
