/*
 * Times two gun loads, each in an EngineHost of its own, and yields a median frame time and a byte
 * count for both. The first load is synthetic: after a boot through empty scenes it builds pools
 * and a row of targets by hand, then fires at them at a fixed rate. The second boots the real game
 * content from a prepared save and steers the player from prey to prey. In both, a local Step
 * function does the frame's scripted work and then advances the host by 1/60 s, and FrameMeter
 * times that Step. Counters and flags live in captured locals, so their values carry over from
 * warm-up to measurement unless reset.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Karvosh.Bench.Content;
using Karvosh.Content.Ui;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World;

namespace Karvosh.Bench.Player;

/// <summary>
/// The guns' load: 300 projectiles kept in flight from the game's pools at thirty dinosaurs, each arrival a hit
/// with its blood, damage number and bar; and a fight in the real location, the castaway shooting the forest's
/// raptors with the first gun. Measures the simulated frame and what it allocates.
/// </summary>
public sealed class GunSuite : IBenchSuite
{
    private const int InFlight = 300;
    private const int Targets = 30;
    private const float Distance = 25f;
    private const float Speed = 50f;
    /// <summary>
    /// Goes into the preferences before the boot, so the game starts from this state. Its zone
    /// index 2 is the same number MeasureFight looks for when it picks prey.
    /// </summary>
    private const string ArmedInTheForest = "{\"LocationIndex\":0,\"OpenLocationZoneIndex\":2,\"PlayerMeleeWeaponLevel\":1,\"GunsSave\":{\"SelectIndex\":0}}";

    public string Name => "player guns";

    /// <summary>
    /// Being an iterator, it measures only as the caller enumerates: the fight does not start until
    /// both projectile results have been taken.
    /// </summary>
    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(1800, 240);
        var (projectiles, flying, baseline) = MeasureProjectiles(frames);
        yield return new BenchResult(Name, "simulation per frame, 300 projectiles in flight with hits and effects", projectiles.MedianMs, "ms", 0.3,
            $"p95 {BenchResult.Format(projectiles.P95Ms)} ms; {flying} in flight at the end; an empty host's frame {BenchResult.Format(baseline)} ms; {frames} frames");
        yield return new BenchResult(Name, "bytes allocated per frame, 300 projectiles in flight", projectiles.BytesPerFrame, "B", 0);

        var (fight, standing, shots, kills, settled) = MeasureFight(options);
        yield return new BenchResult(Name, "simulation per frame, a fight in the location", fight.MedianMs, "ms", 0.5,
            $"p95 {BenchResult.Format(fight.P95Ms)} ms; {shots} shots and {kills} kills while measured; the same location with the castaway standing at the spawn {BenchResult.Format(standing.MedianMs)} ms; warmed up {settled}");
        yield return new BenchResult(Name, "bytes allocated per frame, a fight in the location", fight.BytesPerFrame, "B", 0);
    }

    /// <summary>
    /// Returns the frame statistics, the number of projectiles still active after the last frame,
    /// and the median frame of a host with nothing in it, which shows how much of the figure is the
    /// engine's own cost.
    /// </summary>
    private static (FrameStats Stats, int Flying, double BaselineMs) MeasureProjectiles(int frames)
    {
        using var host = new EngineHost();
        InitBootManager.Register(host);
        host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, static () => Asset.CreateInstance<GameConfig>());
        // Both scenes are registered with empty bodies, so the boot runs its normal course but
        // loads no content. The wait below ends once the cinematic scene is active and the boot
        // manager exists and has stopped loading; only then is GameConfig read.
        host.Scenes.Register(InitBootManager.BOOT_SCENE_NAME, static _ => { });
        host.Scenes.Register(InitBootManager.CINEMATIC_SCENE_NAME, static _ => { });
        host.Boot(InitBootManager.BOOT_SCENE_NAME);
        host.RunUntil(() => host.Scenes.ActiveScene.name == InitBootManager.CINEMATIC_SCENE_NAME && InitBootManager.Instance is { IsLoading: false }, 600);

        var config = InitBootManager.GameConfig;
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var icon = GameObject.CreateTemplate("Icon " + type).AddComponent<ResourceSpriteView>();
            icon.ResourceType = type;
            config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>(type, new ResourcesData { Template = icon.gameObject }));
        }

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 30f, -20f);
        camera.AddComponent<Camera>();
        var pools = new GameObject("Pools").AddComponent<PoolManager>();
        PoolTemplates.Fill(pools);
        var collect = new GameObject("Collect").AddComponent<ResourceCollectAnimator>();
        var level = new GameObject("Level").AddComponent<BenchLevelManager>();
        var root = new GameObject("Root").AddComponent<GlobalManager>();
        root.LevelManager = level;
        // The order matters: templates are filled and the root has its level before the services
        // are made, and the pools are initialised with those services before any target or shot
        // asks them for an element.
        var services = PartialLevel.Services(root, InitBootManager.SaveModel, config, pools, collect, level);
        pools.InitSingleton();
        pools.Init(services);

        var targets = new EnemyBase[Targets];
        // The huge health keeps the targets alive for the whole run. A full run fires 10 shots in
        // each of 2,400 frames, warm-up included, which is 800 per target.
        var settings = new DinoSettings { Health = 1e12f, DinoType = DinoType.Default };
        for (var i = 0; i < Targets; i++)
        {
            var go = new GameObject("Target" + i);
            // Spreads the row along X in steps of 2, from -30 for the first target to 28 for the
            // last, all at the same Z.
            go.transform.position = new Vector3((i - (Targets / 2)) * 2f, 0f, Distance);
            var enemy = go.AddComponent<EnemyBase>();
            enemy.centerPos = go.transform;
            var bar = WorldBarBuilder.CreateEnemyBar(go.transform, 2f, 1f);
            bar.UseServices(services);
            // The bar has its services and is attached before Init runs on the health that uses
            // it.
            enemy.enemyHealth.enemyBar = bar;
            enemy.enemyHealth.Init(go.transform, settings, pools.PoolBloodEffect);
            targets[i] = enemy;
        }

        // Ten shots a frame, each flying half a second: 300 in the air once it has run for a while.
        var perFrame = (int)MathF.Round(InFlight / (Distance / Speed * 60f));
        // Runs on through all frames and is taken modulo the target count, so ten shots a frame
        // reach each of the thirty targets once every three frames.
        var next = 0;
        void Step()
        {
            for (var i = 0; i < perFrame; i++)
            {
                var target = targets[next++ % Targets];
                // Starting at the target's own X keeps every flight straight ahead and nearly the
                // same length: 25 along Z and 1 down, about 25.02. The shots-per-frame sum relies
                // on that.
                var from = new Vector3(target.transform.position.X, 1f, 0f);
                var muzzle = pools.PoolMuzzleEffect!.GetFreeElement();
                muzzle.transform.position = from;
                muzzle.Activate();
                pools.PoolBullet!.GetFreeElement().Init(Speed, 1f, from, target.CenterPos.position, target, 1);
            }

            host.Step(1f / 60f);
        }

        double baseline;
        using (var empty = new EngineHost())
        {
            baseline = FrameMeter.Measure(() => empty.Step(1f / 60f), 60, frames).MedianMs;
        }

        // The empty host was created and stepped after this one, so this one must be made current
        // again before Step touches its pools.
        host.MakeCurrent();
        // The 600 warm-up frames are ten simulated seconds, far beyond the 30 frames the air needs
        // to fill.
        var stats = FrameMeter.Measure(Step, 600, frames);
        // Reported in the note as a check on the load: a count far from 300 means the frame time
        // was taken under a different load.
        var flying = pools.PoolBullet!.Elements.Count(b => b.gameObject.activeSelf);
        return (stats, flying, baseline);
    }

    private static (FrameStats Fight, FrameStats Standing, int Shots, int Kills, string Settled) MeasureFight(BenchOptions options)
    {
        var frames = options.Scale(1200, 240);
        using var host = new EngineHost();
        Karvosh.Content.GameContent.Register(host);
        host.Preferences.SetString(SaveManager.SAVE_KEY, ArmedInTheForest);
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        host.RunUntil(() => ContentLevels.IsInteractive(host), 900);

        var player = PlayerController.Instance!;
        var level = GlobalManager.Instance!.LevelManager!;
        var shots = 0;
        var kills = 0;
        // Holds the dinosaurs already counted as dead, so a body that lies for many frames is one
        // kill. A dinosaur seen alive again is taken out, and its next death counts anew.
        var wasDead = new HashSet<EnemyBase>();
        foreach (var gun in player.playerWeapon.weapons)
        {
            gun.OnShoot += () => shots++;
        }

        var idle = 0;
        var hunt = 0;
        var heal = true;
        void Step()
        {
            // While the compiler settles the raptors are kept alive, so the measured frames still have them to fight.
            if (heal)
            {
                foreach (var d in level.EnemyDinos)
                {
                    // A living dinosaur is reset once it falls below half its health: with 100 at
                    // full, 49 triggers it and 50 does not.
                    if (!d.IsDead && d.EnemyHealth.CurrentHealth < d.dinoSettings.Health * 0.5f)
                    {
                        d.EnemyHealth.Reset();
                    }
                }
            }

            // Whenever no dinosaur has been held for half a second, stand before the next living forest hunter.
            idle = player.HasGunTarget ? 0 : idle + 1;
            if (idle > 30)
            {
                idle = 0;
                // A loop, not a query: the harness must not allocate in the frames it measures.
                EnemyBase? prey = null;
                var dinos = level.EnemyDinos;
                for (var i = 0; i < dinos.Count && prey is null; i++)
                {
                    // Goes once round the list from a start that moves on by one with each search,
                    // so the same dinosaur is not always first. With hunt 3 and five dinosaurs the
                    // order is 3, 4, 0, 1, 2. An empty list never enters the loop, so there is no
                    // modulo by zero.
                    var d = dinos[(hunt + i) % dinos.Count];
                    if (d.ZoneIndex == 2 && !d.IsDead)
                    {
                        prey = d;
                    }
                }

                hunt++;
                if (prey is not null)
                {
                    // Body and transform are both set to the spot 6 units from the prey on the
                    // negative Z side, and the velocity is cleared so the player arrives at rest.
                    // If no prey was found, the player stays put and the next search waits for the
                    // idle count to build up again.
                    var at = prey.transform.position + new Vector3(0f, 0f, -6f);
                    var body = player.GetComponent<Rigidbody>()!;
                    body.position = at;
                    body.velocity = Vector3.Zero;
                    player.transform.position = at;
                }
            }

            host.Step(1f / 60f);
            foreach (var d in level.EnemyDinos)
            {
                if (d.IsDead && wasDead.Add(d))
                {
                    kills++;
                }
                else if (!d.IsDead)
                {
                    wasDead.Remove(d);
                }
            }
        }

        // Fight until tiered compilation has settled (no method compiled for two seconds of wall time), as the
        // location's own measurement does, so the figure is the game's and not the compiler's.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var lastCount = System.Runtime.JitInfo.GetCompiledMethodCount();
        var lastChange = clock.Elapsed;
        var cap = TimeSpan.FromSeconds(options.Quick ? 5 : 30);
        while (clock.Elapsed - lastChange < TimeSpan.FromSeconds(2) && clock.Elapsed < cap)
        {
            Step();
            var count = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (count != lastCount)
            {
                lastCount = count;
                lastChange = clock.Elapsed;
            }
        }

        // Says how long the warm-up took and whether it ended by itself, as in "12.3 s", or ran
        // out of time, as in "30.0 s (the cap)".
        var settled = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:0.0} s{(clock.Elapsed - lastChange >= TimeSpan.FromSeconds(2) ? string.Empty : " (the cap)")}");
        // Warm-up shots and kills are dropped and healing stops, so the counts cover measured
        // frames only and the raptors can now die. The set of dead ones is kept, so bodies already
        // lying there are not counted.
        shots = 0;
        kills = 0;
        heal = false;
        // No warm-up frames are requested because the loop above has already served as one.
        var fight = FrameMeter.Measure(Step, 0, frames);
        // Copied now because the shot handlers stay attached and would count any shot fired during
        // the standing run.
        var (fightShots, fightKills) = (shots, kills);

        var spawn = level.PlayerSpawnPoint!.position;
        var rb = player.GetComponent<Rigidbody>()!;
        rb.position = spawn;
        rb.velocity = Vector3.Zero;
        player.transform.position = spawn;
        // Steps the host directly instead of through Step, so nothing moves the player back to the
        // prey. The 300 warm-up frames give the fight five simulated seconds to die down.
        var standing = FrameMeter.Measure(() => host.Step(1f / 60f), 300, frames);
        return (fight, standing, fightShots, fightKills, settled);
    }

    /// <summary>
    /// Adds nothing to its base; it gives the hand-built root a level component to hold and to pass
    /// to the services.
    /// </summary>
    private sealed class BenchLevelManager : LevelManagerBase
    {
    }
}
