using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// Hours of seeded random play on the bot's hands: wandering, harvesting, fighting, standing among dinosaurs until
/// they kill the castaway and he revives, walking into every machine and shop and tapping shut what opens, the
/// quest dialog, the game sent to the background and back, trips to the dungeon, and leaving the game to restart
/// it from its save. It keeps the peak size of every pool and samples the managed memory as it goes, and at the
/// end checks every timer in the level.
/// </summary>
internal sealed class LongPlay
{
    private readonly Random random;
    private readonly string? startSave;
    private readonly Dictionary<string, int> peakPools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> episodes = new(StringComparer.Ordinal);
    private EngineHost? host;
    private PlayerBot? bot;
    private int deaths;

    /// <param name="startSave">The stored save to begin from; none starts a new game.</param>
    public LongPlay(int seed, string? startSave)
    {
        random = new Random(seed);
        this.startSave = startSave;
    }

    public double GameSeconds { get; private set; }

    /// <summary>
    /// The island after the chain: every zone open, the strongest tool, every quest done (so every gated dinosaur
    /// roams) and every gun unlocked, so random play reaches every node, dinosaur and site.
    /// </summary>
    public static string OpenIsland()
    {
        var save = new SaveModel { LocationIndex = 0, OpenLocationZoneIndex = 4 };
        save.PlayerMeleeWeaponLevel = 3;
        save.GunsSave.UnlockIndex = 4;
        foreach (var entry in Karvosh.Content.Wiring.QuestChain.Entries)
        {
            save.QuestSave.SetComplete(entry.Id);
        }

        return SaveJson.Write(save);
    }

    /// <summary>Managed memory after a full collection, once per sample period of game time.</summary>
    public List<long> MemorySamples { get; } = new();

    /// <summary>Each pool's largest size over the run, sampled along with the memory.</summary>
    public IReadOnlyDictionary<string, int> PeakPools => peakPools;

    /// <summary>The pools' peak sizes at each memory sample (the sum over every pool).</summary>
    public List<int> PoolTotals { get; } = new();

    public IReadOnlyDictionary<string, int> Episodes => episodes;

    public int Deaths => deaths;

    /// <summary>Timers found out of their range at the end, and anything else that went wrong.</summary>
    public List<string> Faults { get; } = new();

    /// <summary>Plays for <paramref name="gameSeconds"/> of game time, sampling every <paramref name="samplePeriod"/> seconds.</summary>
    public void Run(double gameSeconds, double samplePeriod)
    {
        var stored = startSave;
        var nextSample = 0d;
        try
        {
            Start(stored);
            while (GameSeconds + bot!.GameSeconds < gameSeconds)
            {
                if (GameSeconds + bot.GameSeconds >= nextSample)
                {
                    Sample();
                    nextSample += samplePeriod;
                }

                Episode();
            }

            GameSeconds += bot.GameSeconds;
            Sample();
            CheckTimers();
        }
        finally
        {
            host?.Dispose();
        }
    }

    private void Start(string? stored)
    {
        if (bot is not null)
        {
            GameSeconds += bot.GameSeconds;
        }

        host?.Dispose();
        host = new EngineHost(new HostOptions { RandomSeed = random.Next() });
        if (stored is not null)
        {
            host.Preferences.SetString(SaveManager.SAVE_KEY, stored);
        }

        bot = new PlayerBot(host, random.Next());
        if (!bot.Boot())
        {
            throw new InvalidOperationException("the level never came up");
        }

        bot.Player.OnPlayerDead += () => deaths++;
    }

    private void Episode()
    {
        var b = bot!;
        if (!PlayerBot.IsLevelReady() || b.Player.IsDeactivate || b.Player.IsDead)
        {
            b.Step(30);
            return;
        }

        switch (random.Next(10))
        {
            case 0:
            case 1:
                Count("wander");
                var to = b.Player.transform.position + new Vector3(random.NextSingle() * 40f - 20f, 0f, random.NextSingle() * 40f - 20f);
                if (NavMesh.SamplePosition(to, out var hit, 6f))
                {
                    b.WalkTo(() => hit.position, () => Vector3.Distance(b.Player.transform.position, hit.position) < 1.5f, 15f, standForDinos: false);
                }

                break;
            case 2:
            case 3:
                Count("harvest");
                var types = Enum.GetValues<ResourceType>();
                b.HarvestOnce(types[random.Next(types.Length)]);
                break;
            case 4:
                Count("fight");
                b.Fight(null, 20f);
                break;
            case 5:
                Count("stand among dinosaurs");
                if (b.NearestEnemy(null) is { } enemy)
                {
                    b.WalkTo(() => enemy.transform.position, () => enemy.IsDead || Vector3.Distance(b.Player.transform.position, enemy.transform.position) < 2f, 20f, standForDinos: false);
                    b.StepSeconds(15f);
                }

                break;
            case 6:
                Count("dialogs");
                VisitATrigger(b);
                break;
            case 7:
                Count("pause and resume");
                host!.SetPaused(true);
                b.Step();
                host.SetPaused(false, random.Next(0, 120));
                b.Step(5);
                break;
            case 8:
                Count("dungeon trip");
                DungeonTrip(b);
                break;
            default:
                Count("save and reload");
                b.Release();
                host!.SetPaused(true);
                b.Step();
                var text = host.Preferences.GetString(SaveManager.SAVE_KEY);
                Start(text);
                break;
        }
    }

    // Walks into a random trigger of the level (a machine, a shop, a site) and taps shut whatever opened there.
    private void VisitATrigger(PlayerBot b)
    {
        var triggers = EngineObject.FindObjectsOfType<InputTrigger>();
        if (triggers.Length == 0)
        {
            return;
        }

        var trigger = triggers[random.Next(triggers.Length)];
        b.WalkTo(() => trigger.transform.position, () => trigger.IsPlayerOnTrigger, 30f, standForDinos: false);
        b.StepSeconds(1f);
        b.ShutWindows();

        if (b.Quests.questDialog?.dilogButton is { } questButton)
        {
            b.Tap(questButton);
        }

        b.Step(20);
    }

    // The dungeon and back through the boot object's door, which the entrance and the exit use.
    private void DungeonTrip(PlayerBot b)
    {
        b.Release();
        InitBootManager.Instance!.LoadCurrentLocationDungeonScene();
        if (!b.WaitForLevel())
        {
            Faults.Add("the dungeon never opened");
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            b.HarvestOnce(ResourceType.Stone);
            b.Fight(null, 15f);
        }

        InitBootManager.Instance!.LoadCurrentLocationScene();
        if (!b.WaitForLevel())
        {
            Faults.Add("the way back never opened the island");
        }
    }

    private void Count(string kind) => episodes[kind] = (episodes.TryGetValue(kind, out var n) ? n : 0) + 1;

    private void Sample()
    {
        var total = 0;
        if (PoolManager.Instance is { } pools)
        {
            Peak("bullet", pools.PoolBullet?.Elements.Count, ref total);
            Peak("shotgun bullet", pools.PoolShotgunBullet?.Elements.Count, ref total);
            Peak("shotgun particles", pools.PoolShotgunParticles?.Elements.Count, ref total);
            Peak("grenade", pools.PoolGrenedeBullet?.Elements.Count, ref total);
            Peak("blood", pools.PoolBloodEffect?.Elements.Count, ref total);
            Peak("muzzle", pools.PoolMuzzleEffect?.Elements.Count, ref total);
            Peak("grenade muzzle", pools.PoolGrenedeMuzzleEffect?.Elements.Count, ref total);
            Peak("shotgun muzzle", pools.PoolShotgunMuzzleEffect?.Elements.Count, ref total);
            Peak("grenade explosion", pools.PoolGrenedeExplosiveEffect?.Elements.Count, ref total);
            Peak("damage text", pools.PoolDamageText?.Elements.Count, ref total);
            Peak("bone", pools.PoolItemBone?.Elements.Count, ref total);
            Peak("skull", pools.PoolItemBoneSkull?.Elements.Count, ref total);
        }

        PoolTotals.Add(total);
        MemorySamples.Add(GC.GetTotalMemory(forceFullCollection: true));
    }

    private void Peak(string name, int? size, ref int total)
    {
        var n = size ?? 0;
        peakPools[name] = Math.Max(n, peakPools.TryGetValue(name, out var p) ? p : 0);
        total += peakPools[name];
    }

    private void CheckTimers()
    {
        foreach (var node in GlobalManager.Instance!.LevelManager!.Obstacles)
        {
            if (node == null)
            {
                continue;
            }

            InRange($"node {node.CustomID} regrowth", node.RestoreHealthTimer, 0f, 24f * 3600f);
            InRange($"node {node.CustomID} health", node.CurrentHealth, 0f, node.Health);
        }

        foreach (var dino in GlobalManager.Instance.LevelManager.EnemyDinos)
        {
            if (dino != null)
            {
                InRange($"dinosaur {dino.name} respawn", dino.RespawnTimer, 0f, Math.Max(dino.RespawnTime, 0f));
            }
        }

        InRange("player health", bot!.Player.CurrentHealth, 0f, bot.Player.MaxHealth);
    }

    private void InRange(string what, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max)
        {
            Faults.Add(string.Create(CultureInfo.InvariantCulture, $"{what} is {value} (range {min} to {max})"));
        }
    }
}
