/*
 * Covers how dinosaurs move: patrol legs between route points, flight, and a pack closing in on
 * the player. Most tests run a full DinoWorld and watch the state machine, because a leg shows as
 * a change from Idle to Move and back. The facing, arrival and flee point tests call the movement
 * code directly with no frame in between, so that nothing else shifts the body. The player starts
 * far off in all but the pack test, and MovePlayer brings him near when a reaction is wanted.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Xunit;

namespace Karvosh.Game.Tests.Enemies;

/// <summary>Patrol legs, their pause and order, the facing test, the flee point and legs that cannot end.</summary>
public sealed class DinoMovementTests
{
    private static readonly Vector3 Unreachable = new(0f, 0f, 200f);

    [Fact]
    public void A_patrol_waits_its_pause_in_idle_then_walks_to_points_1_2_0_1_in_turn()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var route = new[] { new Vector3(0f, 0f, 0f), new Vector3(8f, 0f, 0f), new Vector3(8f, 0f, 8f) };
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero, route);
        world.Host.StepFrames(2);
        var machine = dino.StateMachine!;
        var pause = dino.dinoSettings.PatrolCd;

        var legs = new List<int>();
        var idleStarts = new List<float>();
        var moveStarts = new List<float>();
        // The handler runs at the moment of each change, so CurrentPointIndex must already name
        // the new leg's target when Move is entered.
        machine.OnChangeState += () =>
        {
            if (machine.CurrentStateType == EEnemyState.Move)
            {
                legs.Add(dino.EnemyMovement.CurrentPointIndex);
                moveStarts.Add(Time.time);
            }
            else if (machine.CurrentStateType == EEnemyState.Idle)
            {
                idleStarts.Add(Time.time);
            }
        };

        var start = Time.time;
        Assert.True(world.Host.RunUntil(() => legs.Count >= 4, 60 * 60), $"legs so far: {string.Join(",", legs)}");

        // The dinosaur starts on point 0, so the first leg goes to point 1, and after point 2 the
        // route wraps round to 0.
        Assert.Equal([1, 2, 0, 1], legs.GetRange(0, 4));
        Assert.InRange(moveStarts[0] - start, pause - 0.1f, pause + 0.1f);
        // The first Idle began before the handler was attached and is not in idleStarts. So
        // idleStarts[0] follows the first leg and pairs with moveStarts[1], which is why the index
        // is one behind.
        for (var i = 1; i < 4; i++)
        {
            // Every leg after the first starts a pause after the Idle that followed the previous leg.
            Assert.InRange(moveStarts[i] - idleStarts[i - 1], pause - 0.1f, pause + 0.1f);
        }
    }

    [Fact]
    public void A_dinosaur_on_a_one_point_route_stands_in_idle_until_it_notices_the_player()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        // The last argument is the route: a single point, the one it already stands on, so there
        // is no other point to walk to.
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero, Vector3.Zero);
        world.Host.StepFrames(2);
        var at = dino.transform.position;

        world.Host.RunSeconds(15f);
        Assert.Equal(EEnemyState.Idle, dino.StateMachine!.CurrentStateType);
        Assert.True(Vector3.Distance(at, dino.transform.position) < 0.01f);

        world.MovePlayer(new Vector3(0f, 0f, 5f));
        // 30 frames allow half a second for noticing, which shows that long standing has not
        // switched off its watch for the player.
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Chase, 30));
    }

    [Fact]
    public void A_leg_without_points_ends_at_once_and_the_dinosaur_stands_where_it_is()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        // Taken before the forced Move, so that even a short step away from the spot would show.
        var at = dino.transform.position;

        // A lost chase sends a dinosaur to Move; with no route the leg has nowhere to go.
        dino.StateMachine!.StartAction(EEnemyState.Move);
        world.Host.StepFrames(3);

        Assert.Equal(EEnemyState.Idle, dino.StateMachine.CurrentStateType);
        Assert.True(Vector3.Distance(at, dino.transform.position) < 0.01f);
    }

    [Fact]
    public void A_leg_to_a_point_it_cannot_reach_ends_after_its_time_out()
    {
        using var world = new DinoWorld(playerAt: Unreachable);

        // The second point lies far beyond the ground's edge: the agent stops at the edge and never arrives.
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 60f));
        world.Host.StepFrames(2);
        var machine = dino.StateMachine!;
        Assert.True(world.Host.RunUntil(() => machine.CurrentStateType == EEnemyState.Move, 60 * 10));
        // Asked for as the leg begins, while the dinosaur is still near its start. The wait below
        // allows one second more than this limit.
        var limit = dino.EnemyMovement.LegTimeLimit(new Vector3(0f, 0f, 60f));

        Assert.True(world.Host.RunUntil(() => machine.CurrentStateType == EEnemyState.Idle, (int)((limit + 1f) * 60)), "the leg never gave up");
    }

    [Fact]
    public void A_leg_ends_on_arrival_measured_across_the_ground_whatever_the_heights()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        var movement = dino.EnemyMovement;

        movement.SetTarget(new Vector3(0.3f, 0f, 0.3f));
        // Moved after SetTarget and checked without a step. The gap is 0.42 across the ground but
        // about 2.5 in full, so counting height would put the point much farther off.
        dino.transform.position = new Vector3(0f, 2.5f, 0f);

        Assert.True(movement.CheckDistanceToTarget());
    }

    /// <summary>
    /// The pairs at 29 and 31 degrees sit on either side of a limit of 30, and 0.5 against 1 checks
    /// that a narrow limit can still be met.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, true)]
    [InlineData(31f, 30f, false)]
    [InlineData(29f, 30f, true)]
    public void The_facing_test_compares_the_angle_to_the_limit(float degrees, float limit, bool visible)
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        // Keeps the state machine from turning the body away from the rotation set next.
        dino.enemyStateMachine!.enabled = false;
        dino.transform.rotation = Quaternion.Identity;
        // With no rotation the body faces +Z, so sine goes to X and cosine to Z. At 29 degrees the
        // point lies at about X 4.8 and Z 8.7, 10 units out.
        var r = degrees * System.MathF.PI / 180f;

        // Height does not count: the point is taken at the body's own height.
        var point = new Vector3(System.MathF.Sin(r) * 10f, 7f, System.MathF.Cos(r) * 10f);

        Assert.Equal(visible, dino.EnemyMovement.IsVisible(point, limit));
    }

    [Fact]
    public void A_flee_point_lies_five_units_away_across_the_ground_at_any_height()
    {
        // The first point is the one fleeing and the second the threat. Across the ground the way
        // apart is straight along +Z, so Z goes from 0 to 5 while the height of 30 is kept;
        // counting height would tilt the direction upward.
        var point = EnemyActionEscape.FleePointFrom(new Vector3(2f, 30f, 0f), new Vector3(2f, 0f, -4f));

        Assert.Equal(new Vector3(2f, 30f, 5f), point);
    }

    [Fact]
    public void A_grazer_flees_from_a_near_player_and_stops_once_he_is_beyond_its_escape_radius()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Triceratops01, DinoKind.Peaceful, Vector3.Zero);
        world.Host.StepFrames(2);
        var settings = dino.dinoSettings;

        // One unit inside the find radius and on the -Z side, so the flight has to lead towards
        // +Z, which the next check relies on.
        world.MovePlayer(new Vector3(0f, 0f, -settings.EnemyFindRadius + 1f));
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Escape, 30));
        Assert.True(world.Host.RunUntil(() => dino.transform.position.Z > 3f, 60 * 5), "it never ran away");

        // Once the player is beyond the escape radius the flight ends and it settles in Idle.
        world.MovePlayer(new Vector3(0f, 0f, dino.transform.position.Z - settings.EscapeRadius - 2f));
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Idle, 60 * 3));
        // Staying in Idle for 3 s more shows that the flight has really ended and does not flare
        // up again.
        world.Host.RunSeconds(3f);
        Assert.Equal(EEnemyState.Idle, dino.StateMachine!.CurrentStateType);
    }

    [Fact]
    public void A_hunter_low_on_health_flees_from_the_player_instead_of_chasing()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        var settings = dino.dinoSettings;
        // Takes all but the EscapeLimit share of the health. With a limit of 0.25, for example,
        // the hit would be 75% of the full bar.
        dino.EnemyHealth.TakeDamage(settings.Health * (1f - settings.EscapeLimit), Vector3.Zero, 1);
        Assert.True(dino.EnemyHealth.HasLowHp());
        // Long enough for the hit flag of 1 s to run out, yet short of the 3 s after which healing
        // starts, so health is still low when the player comes near.
        world.Host.RunSeconds(1.5f);

        world.MovePlayer(new Vector3(0f, 0f, 5f));
        // Waits for either state, so a wrong choice fails in the next line as Chase and not as a
        // bare time-out.
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType is EEnemyState.Escape or EEnemyState.Chase, 60));
        Assert.Equal(EEnemyState.Escape, dino.StateMachine!.CurrentStateType);
    }

    [Fact]
    public void Chasers_closing_on_one_player_spread_round_him_instead_of_piling_onto_one_spot()
    {
        using var world = new DinoWorld(playerAt: Vector3.Zero);
        var pack = new List<EnemyBase>();
        // Six starts on an arc of radius 7 round the player, 0.35 radians apart, which puts
        // neighbours about 2.4 m from each other.
        for (var i = 0; i < 6; i++)
        {
            var (s, c) = System.MathF.SinCos(i * 0.35f);
            pack.Add(world.Dino(new DinoPlacement(DinoType.Default, DinoKind.Melee, 2, new Vector3(s * 7f, 0f, c * 7f), 0f, []), NoBite));
        }

        world.Host.RunSeconds(8f);

        var nearest = float.MaxValue;
        for (var a = 0; a < pack.Count; a++)
        {
            Assert.Equal(EEnemyState.Chase, pack[a].StateMachine!.CurrentStateType);
            // Starting at a + 1 compares each pair once and leaves out a dinosaur's distance to
            // itself, which would be 0.
            for (var b = a + 1; b < pack.Count; b++)
            {
                nearest = System.MathF.Min(nearest, EnemyMovement.Horizontal(pack[a].transform.position, pack[b].transform.position));
            }
        }

        Assert.True(nearest > 1f, $"two chasers stand {nearest:F2} m apart");
    }

    // A pack that never bites keeps pressing in on the player, which is where chasers would pile up.
    private static void NoBite(EnemyBase dino)
    {
        // An AttackRadius of 0 rules out the bite, and a find radius of 20 keeps the player
        // noticed from the starting distance of 7. Settings not listed take their defaults, so a
        // new one that chasing depends on must be added here.
        var d = dino.dinoSettings;
        dino.dinoSettings = new DinoSettings
        {
            DinoType = d.DinoType, Health = d.Health, PatrolCd = d.PatrolCd, DefaultSpeed = d.DefaultSpeed, DefaultRotateSpeed = d.DefaultRotateSpeed,
            RushSpeed = d.RushSpeed, RushRotateSpeed = d.RushRotateSpeed, AnimationRunModificator = 1f, AttackRadius = 0f, EnemyFindRadius = 20f,
            EscapeRadius = d.EscapeRadius,
        };
    }
}
