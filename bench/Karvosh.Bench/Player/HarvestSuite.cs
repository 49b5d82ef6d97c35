/*
 * Times a frame of a large field of harvestable nodes while one player keeps hitting. Run boots a
 * host through empty scenes, BuildLevel fills it with the nodes and a wired player, and the
 * animation listener it returns is the handle through which Run triggers hits. BuildLevel reads
 * the static GameConfig and SaveModel, so it must come after the boot has finished. A second,
 * empty host supplies the baseline, after which the first is made current again for the harvest.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World;

namespace Karvosh.Bench.Player;

/// <summary>
/// A level of 1,000 resource nodes (each with its solid body, tagged reach trigger, bar slider and damage
/// stages) and the player harvesting the one it stands by: a swing's hit every half second, drops thrown and
/// credited, the node breaking and refilling. Measures the whole simulated frame and what it allocates.
/// </summary>
public sealed class HarvestSuite : IBenchSuite
{
    private const int Nodes = 1000;

    public string Name => "player harvesting";

    /// <summary>
    /// An iterator whose work happens as the caller enumerates. Both results come from one
    /// measurement, and the hosts are released only when the enumeration ends.
    /// </summary>
    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(1800, 240);
        using var host = new EngineHost();
        InitBootManager.Register(host);
        host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, static () => Asset.CreateInstance<GameConfig>());
        host.Scenes.Register(InitBootManager.BOOT_SCENE_NAME, static _ => { });
        host.Scenes.Register(InitBootManager.CINEMATIC_SCENE_NAME, static _ => { });
        host.Boot(InitBootManager.BOOT_SCENE_NAME);
        host.RunUntil(() => host.Scenes.ActiveScene.name == InitBootManager.CINEMATIC_SCENE_NAME && InitBootManager.Instance is { IsLoading: false }, 600);

        var listener = BuildLevel();

        // An empty level's frame, the baseline the harvest is compared with.
        using (var empty = new EngineHost())
        {
            var baseline = FrameMeter.Measure(() => empty.Step(1f / 60f), 60, frames);
            // Stepping the empty host came in between, so the level's host has to be current again
            // before the listener or the simulation is used.
            host.MakeCurrent();
            var frame = 0;
            void Step()
            {
                // Hits fall on frames 30, 60, 90 and so on, two per simulated second. The counter
                // is not reset after the 3,000 warm-up frames, so a full run makes 100 hits before
                // measuring and 60 while measuring.
                if (++frame % 30 == 0)
                {
                    listener.Hit();
                }

                host.Step(1f / 60f);
            }

            var stats = FrameMeter.Measure(Step, 3000, frames);
            yield return new BenchResult(Name, "simulation per frame, 1,000 nodes and the player harvesting", stats.MedianMs, "ms", 0.5, $"p95 {BenchResult.Format(stats.P95Ms)} ms; an empty host's frame {BenchResult.Format(baseline.MedianMs)} ms; {frames} frames");
            // The wood total is read from the save after the run, so it includes what was credited
            // during warm-up.
            yield return new BenchResult(Name, "bytes allocated per frame while harvesting", stats.BytesPerFrame, "B", 0, $"includes drops thrown and credited and a node refilled every few seconds; nodes credited: {InitBootManager.SaveModel.GetResourcesCount(ResourceType.Wood)} wood");
        }
    }

    /// <summary>
    /// Builds the whole level in the current host and returns the listener on the player's avatar,
    /// whose Hit drives the harvesting.
    /// </summary>
    private static AnimationEventsListener BuildLevel()
    {
        var config = InitBootManager.GameConfig;
        // Kept short so that a broken node comes back within the run and its refilling is part of
        // the measured work.
        config.RestoreObstacleTime = 2f;
        config.PlayerMoveSpeed = 5f;
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var icon = GameObject.CreateTemplate("Icon " + type).AddComponent<ResourceSpriteView>();
            icon.ResourceType = type;
            config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>(type, new ResourcesData { Template = icon.gameObject }));
        }

        var text = GameObject.CreateTemplate("DamageNumber").AddComponent<ObstacleTextDamage>();
        var pools = new GameObject("Pools").AddComponent<PoolManager>();
        // The damage number is the only template set here, and it must be in place before the
        // pools are initialised.
        pools.obstacleTextDamage = text;
        var collect = new GameObject("Collect").AddComponent<ResourceCollectAnimator>();
        var level = new GameObject("Level").AddComponent<BenchLevelManager>();
        var root = new GameObject("Root").AddComponent<GlobalManager>();
        root.LevelManager = level;
        var services = PartialLevel.Services(root, InitBootManager.SaveModel, config, pools, collect, level);
        // Pools, collect animator and level receive their services before any node is bound or the
        // player initialised.
        pools.InitSingleton();
        pools.Init(services);
        collect.InitSingleton();
        collect.Init(services);
        level.Init(services);

        // Layers are looked up by name, which relies on Main having registered the game's layers
        // before any suite runs.
        var obstacleLayer = LayerMask.NameToLayer("Obstacle");
        for (var i = 0; i < Nodes; i++)
        {
            // Lays the nodes out in rows of 40, 3 apart. Node 45 lands at X 15, Z 3, and 1,000
            // nodes make 25 rows.
            var position = new Vector3((i % 40) * 3f, 0f, (i / 40) * 3f);
            var go = new GameObject("Tree" + i) { isStatic = true };
            go.transform.position = position;
            var node = go.AddComponent<Obstacle>();
            node.health = 60f;
            node.isRespawnObstacle = true;
            // The three lists hold 2, 3 and 5 wood, 10 in all for a node.
            node.resources1 = Rows(ResourceType.Wood, 2);
            node.resources2 = Rows(ResourceType.Wood, 3);
            node.resources3 = Rows(ResourceType.Wood, 5);
            var model = new GameObject("Model", go.transform);
            node.modelTransform = model.transform;
            for (var s = 0; s < 3; s++)
            {
                node.healthRelativeObject.Add(new GameObject("Stage" + s, model.transform).transform);
            }

            // Each node has two colliders: this solid one of radius 0.4 on the obstacle layer, and
            // below it a wider trigger found by its tag. The solid one stays small enough not to
            // touch the player's spot.
            var body = new GameObject("Body", go.transform) { isStatic = true, layer = obstacleLayer };
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.radius = 0.4f;
            capsule.height = 2f;
            node.objCollider = capsule;
            var reach = new GameObject("Reach", go.transform);
            var trigger = new GameObject("Trigger", reach.transform) { tag = "Obstacle" };
            var sphere = trigger.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 1.2f;
            node.objTrigger = sphere;
            node.spawnTextPoint = go.transform;
            // Binding comes last, when the node's colliders, stages and resources are all
            // assigned.
            services.Bind(go);
        }

        var player = new GameObject("Player");
        // Halfway between nodes 0 and 1, 1.5 from each. The player's reach of 0.8 and a trigger's
        // 1.2 add up to 2.0, so it overlaps both, while the nearest nodes of the next row are
        // about 3.35 away.
        player.transform.position = new Vector3(1.5f, 0f, 0f);
        player.layer = LayerMask.NameToLayer("Player");
        var rb = player.AddComponent<Rigidbody>();
        // The level has no ground, so with gravity on the player would fall out of reach of the
        // nodes.
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var reachSphere = player.AddComponent<SphereCollider>();
        reachSphere.isTrigger = true;
        reachSphere.radius = 0.8f;
        var controller = player.AddComponent<PlayerController>();
        var avatar = new GameObject("Avatar", player.transform);
        controller.avatarTransform = avatar.transform;
        controller.animator = avatar.AddComponent<Animator>();
        var listener = avatar.AddComponent<AnimationEventsListener>();
        controller.animationEventsListener = listener;
        controller.meleeWeaponParentOnHand = new GameObject("Hand", avatar.transform).transform;
        controller.meleeWeponParentOnBack = new GameObject("Back", avatar.transform).transform;
        player.AddComponent<PlayerBars>();
        // The avatar, animator, listener, weapon parents and bars are all attached by now, so Init
        // finds a complete player.
        controller.InitSingleton();
        controller.Init(services);
        controller.Deactivate(false);
        return listener;
    }

    /// <summary>
    /// Makes a new one-row list at each call, so no two nodes share a list.
    /// </summary>
    private static List<ResourceData> Rows(ResourceType type, int count) => [new ResourceData(type, count)];

    private sealed class BenchLevelManager : LevelManagerBase
    {
    }
}
