/*
 * Tests the dinosaurs from two sides. The first class boots the location from a prepared save for
 * each test, moves the castaway by teleport and follows state machines, health and stock until an
 * expected change or a frame limit. The second boots no location: it reads the placement lists and
 * the settings derived from them, and checks rules that must hold across the island and the cave.
 * A change to a placement can therefore fail in both, once as data and once in play.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Karvosh.Content;
using Karvosh.Content.Island;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>The dinosaurs of the shipped location, booted headless and played: where they stand, and two fights.</summary>
public sealed class DinoLocationTests : IDisposable
{
    /// <summary>
    /// The save holds tool level 1 and no opened zones or resources, so the bone and skull counts
    /// start from zero.
    /// </summary>
    private const string ToolInHand = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1}";

    /// <summary>
    /// The log is created before the host, so warnings raised during the boot are captured too.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly EngineHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from a fresh boot. The save
    /// goes into the preferences before the boot because loading reads it from there.
    /// </summary>
    public DinoLocationTests()
    {
        host.Preferences.SetString(SaveManager.SAVE_KEY, ToolInHand);
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        // Both conditions matter: the managers must have finished their set-up and the loading
        // must be over before a test touches the level.
        Assert.True(host.RunUntil(() => GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 900));
        host.StepFrames(5);
    }

    /// <summary>
    /// Disposal runs in the reverse order of creation, so the log still listens while the host
    /// shuts down.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }

    private static LevelManagerBase Level => GlobalManager.Instance!.LevelManager!;

    [Fact]
    public void Every_dinosaur_but_the_airplanes_attacker_registers_and_learns_its_zone_from_the_ground()
    {
        var placements = DinoPlacements.Island();
        var bodies = EngineObject.FindObjectsOfType<EnemyBase>();
        Assert.Equal(placements.Count, bodies.Length);
        // One body fewer registers than is placed, because the airplane's attacker stays out of
        // the level's list.
        Assert.Equal(placements.Count - 1, Level.EnemyDinos.Count);
        Assert.DoesNotContain(Level.EnemyDinos, d => d is EnemyBaseAirplane);
        foreach (var placement in placements.Where(p => p.Kind != DinoKind.Airplane))
        {
            // A dinosaur is matched to its placement by where it started, within half a unit.
            // Single fails both when no dinosaur is there and when two share the spot.
            var dino = Level.EnemyDinos.Single(d => Vector3.Distance(d.StartPos, placement.Position) < 0.5f);
            Assert.Equal(placement.Zone, dino.ZoneIndex);
        }

        // A gated dinosaur comes into view only through a respawn, so one that never respawns would never appear.
        Assert.All(bodies, b => Assert.True(b.startRespawanAfterQuest == EQuestType.None || b.dinoSettings.IsRespawn, $"{b.name} is gated but never respawns"));

        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_forest_raptor_notices_the_castaway_chases_and_bites_until_he_dies_and_he_revives_at_the_spawn_point()
    {
        var player = PlayerController.Instance!;

        // Without guns: this fight is about the bite, and the equipped gun would win it.
        player.playerWeapon.weapons = [];
        var raptor = Level.EnemyDinos.First(d => d.ZoneIndex == 2 && !d.IsDead);
        // Five units to the south is close enough that the raptor must notice him within 120
        // frames, without him moving.
        var toward = raptor.transform.position + new Vector3(0f, 0f, -5f);
        Teleport(player, toward);

        Assert.True(host.RunUntil(() => raptor.StateMachine!.CurrentStateType == EEnemyState.Chase, 120), $"never noticed: {raptor.StateMachine!.CurrentStateType}");
        Assert.True(host.RunUntil(() => raptor.StateMachine!.CurrentStateType == EEnemyState.Attack, 60 * 5), "never in reach");
        Assert.True(host.RunUntil(() => player.IsDead, 60 * 60), $"still alive at {player.CurrentHealth}");

        var spawn = Level.PlayerSpawnPoint!.position;
        Assert.True(host.RunUntil(() => !player.IsDead, 60 * 5), "never revived");
        Assert.True(Vector3.Distance(spawn, player.transform.position) < 1f, $"revived at {player.transform.position}");
        Assert.Equal(player.MaxHealth, player.CurrentHealth);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_dinosaur_killed_by_damage_drops_bones_and_skulls_that_reach_the_stock_and_the_save()
    {
        var save = InitBootManager.SaveModel;
        var dino = Level.EnemyDinos.First(d => d.ZoneIndex == 2 && !d.IsDead);
        // He stands 30 units off and gets no stick input, so the drops have to reach the stock
        // without him walking to them.
        Teleport(PlayerController.Instance!, dino.transform.position + new Vector3(0f, 0f, -30f));
        var bones = dino.dinoSettings.DropList.Where(r => r.ResourceType == ResourceType.Bone).Sum(r => r.Count);
        var skulls = dino.dinoSettings.DropList.Where(r => r.ResourceType == ResourceType.BoneSkull).Sum(r => r.Count);
        Assert.True(bones > 0 && skulls > 0);

        // Shot down the way a projectile does it: damage on the health part, at the body's centre.
        dino.EnemyHealth.TakeDamage(dino.dinoSettings.Health * 0.6f, dino.CenterPos.position, 1);
        // One hit of 60 % leaves 40 % of the health, so this second one is what kills. With 100
        // health the two deal 120.
        dino.EnemyHealth.TakeDamage(dino.dinoSettings.Health * 0.6f, dino.CenterPos.position, 3);
        Assert.True(dino.IsDead);
        Assert.True(
            host.RunUntil(() => save.GetResourcesCount(ResourceType.Bone) == bones && save.GetResourcesCount(ResourceType.BoneSkull) == skulls, 60 * 10),
            $"the stock holds {save.GetResourcesCount(ResourceType.Bone)} bones and {save.GetResourcesCount(ResourceType.BoneSkull)} skulls");

        // The pause and one frame come before the read, to have the save written to the
        // preferences by then.
        host.SetPaused(true);
        host.StepFrames(1);
        using var json = JsonDocument.Parse(host.Preferences.GetString(SaveManager.SAVE_KEY));
        // Reading the raw JSON also fixes the stored format: resources are kept under their enum
        // names.
        var resources = json.RootElement.GetProperty("Resources");
        Assert.Equal(bones, resources.GetProperty(nameof(ResourceType.Bone)).GetInt32());
        Assert.Equal(skulls, resources.GetProperty(nameof(ResourceType.BoneSkull)).GetInt32());
    }

    [Fact]
    public void The_airplanes_attacker_worries_the_wreck_and_roars_until_the_castaway_comes_near()
    {
        var attacker = EngineObject.FindObjectsOfType<EnemyBaseAirplane>().Single();
        Assert.Equal(EEnemyState.AttackAirplane, attacker.StateMachine!.CurrentStateType);

        // A little over 8 s of swinging, then the roar.
        var animator = attacker.enemyAnimator.animator!;
        var start = Time.time;
        // The limit of 12 s is longer than the range accepted below, so a roar that is a little
        // late fails on its measured time.
        Assert.True(host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(Karvosh.Content.Models.DinoAnimators.Roar), 60 * 12), "it never roared");
        Assert.InRange(Time.time - start, 7.5f, 9.5f);
        // The roar is an animation inside the same state, so the state machine must not have moved
        // on.
        Assert.Equal(EEnemyState.AttackAirplane, attacker.StateMachine.CurrentStateType);

        Teleport(PlayerController.Instance!, attacker.transform.position + new Vector3(-4f, 0f, 0f));
        Assert.True(host.RunUntil(() => attacker.StateMachine.CurrentStateType == EEnemyState.Chase, 60 * 2));
    }

    /// <summary>
    /// Moves the body and the transform together, so that neither still holds the old place, and
    /// clears the speed so that he does not drift on. The one frame lets the game see the new
    /// position before the caller goes on.
    /// </summary>
    private void Teleport(PlayerController player, Vector3 at)
    {
        var body = player.GetComponent<Rigidbody>()!;
        body.position = at;
        body.velocity = Vector3.Zero;
        player.transform.position = at;
        host.StepFrames(1);
    }
}

/// <summary>The content rules of the placed dinosaurs, read from the shipped placements.</summary>
public sealed class DinoPlacementTests
{
    /// <summary>
    /// The names are the ones the helper below tells apart. Anything other than "island" gives the
    /// cave.
    /// </summary>
    public static IEnumerable<object[]> Levels() => [["island"], ["cave"]];

    private static List<DinoPlacement> Of(string level) =>
        level == "island" ? DinoPlacements.Island() : DinoPlacements.Cave([.. Enumerable.Range(0, 6).Select(i => new Vector3(i * 6f - 15f, 0f, 4f))]);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_gated_dinosaur_respawns_or_it_would_never_appear_and_every_drop_has_bones_and_skulls(string level)
    {
        foreach (var p in Of(level))
        {
            // The settings are derived from the placement, so its respawn flag and drops are
            // checked as the game would use them.
            var settings = DinoSpecies.Settings(p);
            Assert.True(p.Gate == EQuestType.None || settings.IsRespawn, $"{p.Type} at {p.Position} is gated but never respawns");
            Assert.Contains(settings.DropList, r => r.ResourceType == ResourceType.Bone && r.Count > 0);
            Assert.Contains(settings.DropList, r => r.ResourceType == ResourceType.BoneSkull && r.Count > 0);
            Assert.InRange(p.Route.Count, 1, 3);
        }
    }

    [Fact]
    public void The_island_follows_the_plan_zone_by_zone_and_the_cave_is_the_richest_in_bones()
    {
        var island = DinoPlacements.Island();
        Assert.All(island.Where(p => p.Zone == 1), p => Assert.True(p.Kind is DinoKind.Peaceful or DinoKind.Airplane));
        // The check above would also pass on an empty zone, so at least one peaceful dinosaur is
        // required separately.
        Assert.Contains(island, p => p.Zone == 1 && p.Kind == DinoKind.Peaceful);
        Assert.All(island.Where(p => p.Zone == 2), p => Assert.True(p.Kind == DinoKind.Melee && p.IsRespawn && p.Guid.Length == 0));

        var mechanic = IslandLayout.SiteOf(SiteKind.Mechanic).Position;
        var besiegers = island.Where(p => p.Zone == 3).ToList();
        Assert.Equal(DinoPlacements.BesiegerIds.Length, besiegers.Count);
        // A Guid in its usual text form has 36 characters: 32 digits and 4 hyphens. The besiegers
        // need one each, and the next check makes them distinct.
        Assert.All(besiegers, p => Assert.True(p.Guid.Length == 36 && Vector3.Distance(p.Position, mechanic) < 10f));
        Assert.Equal(besiegers.Count, besiegers.Select(p => p.Guid).Distinct().Count());

        var strongest = island.Max(p => DinoSpecies.Settings(p).Health);
        // Comparing floats for equality works here because the maximum is one of the very values
        // being compared.
        Assert.All(island.Where(p => DinoSpecies.Settings(p).Health == strongest), p => Assert.Equal(4, p.Zone));
        var airplane = Assert.Single(island, p => p.Kind == DinoKind.Airplane);
        Assert.True(Vector3.Distance(airplane.Position, IslandLayout.Airplane) < 6f);

        // One spot is enough, since only the first cave dinosaur's total drop is compared with the
        // best total on the island.
        var cave = DinoPlacements.Cave([Vector3.Zero]);
        var richestIsland = island.Max(p => DinoSpecies.Settings(p).DropList.Sum(r => r.Count));
        Assert.True(cave[0].Drops!.Sum(r => r.Count) > richestIsland);

        var species = island.Select(p => p.Type).Concat(cave.Select(p => p.Type)).ToHashSet();
        // Each species except None must appear in at least one of the two levels. Sets are
        // compared, so order and repeats do not matter.
        Assert.Equal(Enum.GetValues<DinoType>().Where(t => t != DinoType.None).ToHashSet(), species);
    }
}
