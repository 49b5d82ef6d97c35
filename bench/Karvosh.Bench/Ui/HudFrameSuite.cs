/*
 * Measures the cost of a working level HUD as the median frame of a built scene minus that of an
 * empty host. Load sets up the configuration, save and scene that the UI needs and returns its
 * manager; the local Step then moves the pointer and advances the host by one frame. The same Step
 * serves both runs, and a flag it captures turns on the flying icons for the second. The save's
 * upgrade timer is lowered by a frame callback throughout.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Flow.Builders;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Builders;
using Karvosh.Game.World;

namespace Karvosh.Bench.Ui;

/// <summary>
/// A level's screen UI at work: the HUD built by the game's builders, the joystick held and circling, the tool
/// upgrade's timer counting down on the level view every frame, and (in the second run) a resource icon flying
/// into its counter every half second. Measures the frame against an empty host's and what it allocates.
/// </summary>
public sealed class HudFrameSuite : IBenchSuite
{
    /// <summary>
    /// Used in three places that must agree: the resources stocked in the save, the counters the
    /// HUD is built with, and the targets of the flying icons.
    /// </summary>
    private static readonly ResourceType[] Counters =
        [ResourceType.Wood, ResourceType.Liana, ResourceType.Stone, ResourceType.Rope, ResourceType.Board, ResourceType.Money];

    public string Name => "HUD and joystick";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(1800, 240);
        double baselineMs;
        // The empty host is disposed before the HUD's host is created, so the two never exist
        // together.
        using (var empty = new EngineHost())
        {
            baselineMs = FrameMeter.Measure(() => empty.Step(1f / 60f), 60, frames).MedianMs;
        }

        using var host = new EngineHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var ui = Load(host);
        var frame = 0;
        var flyIns = false;
        void Step()
        {
            frame++;
            // At 0.05 radians a frame, a full circle takes about 126 frames, roughly two seconds.
            // The pointer moves every frame and is never released.
            var angle = frame * 0.05f;
            host.Input.SetPointer(new Vector2(540f + (120f * MathF.Cos(angle)), 600f + (120f * MathF.Sin(angle))), true);
            if (flyIns && frame % 30 == 0)
            {
                // Moves on to the next counter with each flight: at frame 1,950, 65 % 6 is 5, so
                // Money flies.
                ui.StartFlyResourceOnUi(Counters[frame / 30 % Counters.Length], new Vector3(540f, 960f, 10f), null);
            }

            host.Step(1f / 60f);
        }

        var held = FrameMeter.Measure(Step, 120, frames);
        yield return new BenchResult(Name, "HUD frame over an empty frame, joystick held and upgrade timer running", held.MedianMs - baselineMs, "ms", 0.1, $"median {BenchResult.Format(held.MedianMs)} ms, empty {BenchResult.Format(baselineMs)} ms, p95 {BenchResult.Format(held.P95Ms)} ms; {frames} frames");
        yield return new BenchResult(Name, "bytes allocated per frame, joystick held and upgrade timer running", held.BytesPerFrame, "B", 0, "the timer's text is written into its label's own buffer once a second");

        // Set only after the first run has been measured, so no flight reaches its figures. The
        // frame number carries on, and the joystick's circle with it.
        flyIns = true;
        var flying = FrameMeter.Measure(Step, 120, frames);
        yield return new BenchResult(Name, "bytes allocated per frame with an icon flying in every 0.5 s", flying.BytesPerFrame, "B", Note: "each flight's arrival callback and tweens; icons come from the counter's pool");
    }

    /// <summary>
    /// The order matters: resources are registered before RootInitialize, the save and
    /// configuration are taken from the boot manager after it, and the save is filled before the
    /// scene loads, so the HUD is built over stocked counters and a running upgrade.
    /// </summary>
    private static UIManagerBase Load(EngineHost host)
    {
        host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, static () =>
        {
            var config = Asset.CreateInstance<GameConfig>();
            // Every resource type gets a row and an icon template, not just the six with counters.
            // The template carries only the view component and its type.
            foreach (var type in Enum.GetValues<ResourceType>())
            {
                var template = GameObject.CreateTemplate(type + " icon").AddComponent<ResourceSpriteView>();
                template.ResourceType = type;
                config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData> { Key = type, Value = new ResourcesData { Template = template.gameObject } });
            }

            // Four upgrade steps of an hour each, so the 3,000 seconds left in the save fall
            // within any one of them.
            for (var i = 0; i < 4; i++)
            {
                config.WeaponUpgrades.Add(new Upgrade { TimeToUpgrade = 3600f });
            }

            return config;
        });
        host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () =>
        {
            var root = GameObject.CreateTemplate(InitBootManager.BOOT_TEMPLATE_PATH);
            root.AddComponent<InitBootManager>();
            return root;
        });
        InitBootManager.RootInitialize();
        var save = InitBootManager.SaveModel;
        save.PlayerMeleeWeaponLevel = 1;
        foreach (var type in Counters)
        {
            save.AddResources(type, 10);
        }

        // Long enough to outlast the benchmark: two runs of 120 + 1,800 frames take only 64
        // seconds off it, so the countdown never ends while measuring.
        save.MeleeWeaponUpgradeZoneData.ProduceTimer = 3000f;
        save.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.Produce;

        UIManagerBase? built = null;
        host.Scenes.Register("LocationLevel_0", _ =>
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var player = new GameObject("Player").AddComponent<PlayerController>();
            var level = new GameObject("Level").AddComponent<LevelManager>();
            // The UI comes before the scene root, which takes both it and the joystick handed out
            // here.
            built = HudBuilder.CreateUiRoot<UIManager>(InitBootManager.GameConfig, Counters, out var joystick);
            var pool = new GameObject("Pools").AddComponent<PoolManager>();
            pool.obstacleTextDamage = GameObject.CreateTemplate("Damage number").AddComponent<ObstacleTextDamage>();
            SceneRootBuilder.CreateSceneRoot(camera, player, player.transform, level, built, joystick, pool);
        });
        host.Scenes.LoadSceneNow("LocationLevel_0");

        // The workbench timer counts down as the workbench would, so the level view refreshes every frame.
        host.AddFrameCallback(FramePhase.AfterUpdate, 0, () => save.MeleeWeaponUpgradeZoneData.ProduceTimer -= Time.deltaTime);
        // Set by the scene callback, which must have run inside LoadSceneNow; a deferred load
        // would return null here.
        return built!;
    }
}
