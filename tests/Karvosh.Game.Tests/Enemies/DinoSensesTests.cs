/*
 * Checks what a dinosaur perceives and how its state machine answers. The distance and wall tests
 * run a bare EnemyFind on a plain EngineHost; the bite, swing and shot tests build a DinoWorld and
 * step frames until a state is reached or a frame limit runs out. Facing gives the three tests
 * with the player in reach their common start, after which they change one thing, such as moving
 * or killing him, and watch state and health. A swing has to be under way before that change,
 * which is why those tests first wait for Attack or the hit event.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Xunit;

namespace Karvosh.Game.Tests.Enemies;

/// <summary>The find and give-up distances, and the bite: on the hit event, within reach, once per swing.</summary>
public sealed class DinoSensesTests
{
    /// <summary>
    /// With a find radius of 8 the give-up distance is 8 * 1.5 = 12. Both limits are inclusive, so
    /// 8 and 12 pass while 8.01 and 12.01 fail.
    /// </summary>
    [Theory]
    [InlineData(8f, true, true)]
    [InlineData(8.01f, false, true)]
    [InlineData(12f, false, true)]
    [InlineData(12.01f, false, false)]
    public void The_player_is_found_within_the_find_radius_and_kept_up_to_one_and_a_half_times_it(float distance, bool found, bool kept)
    {
        using var host = new EngineHost();
        var body = new GameObject("dino").transform;
        var find = new EnemyFind();
        find.Init(body, new DinoSettings { EnemyFindRadius = 8f }, null);

        // The factors 0.6 and 0.8 form a right triangle whose long side is the distance: 8 gives
        // (0, 4.8, 6.4), of length 8. Height therefore has to count; measured on the ground alone,
        // 8.01 would be only 6.408 and would wrongly be found.
        var at = new Vector3(0f, distance * 0.6f, distance * 0.8f);

        Assert.Equal(found, find.CheckFindDist(at));
        Assert.Equal(kept, find.CheckLooseDist(at));
    }

    [Fact]
    public void A_bite_lands_its_damage_once_at_the_hit_event_though_the_player_has_two_colliders()
    {
        using var world = new DinoWorld(playerAt: new Vector3(0f, 0f, 2f));
        var dino = Facing(world);
        var relay = dino.enemyAnimator.animationEventsListener!;
        var atHit = new List<float>();
        // The handler copies the health at the moment of the event, which separates the event
        // itself from the damage that comes after it.
        relay.OnHit += () => atHit.Add(world.Player.CurrentHealth);

        Assert.True(world.Host.RunUntil(() => atHit.Count == 1, 60 * 3), "no swing");

        // Until the hit event the player is whole; the bite comes in the frame that follows the event.
        Assert.Equal(100f, atHit[0]);
        world.Host.StepFrames(1);
        Assert.Equal(100f - dino.dinoSettings.Damage, world.Player.CurrentHealth);
        // Running on to the end of the swing leaves time for a second hit through the player's
        // other collider; the exact comparison below would then show the damage taken twice.
        Assert.True(world.Host.RunUntil(() => dino.EnemyAnimator.IsAttackComplete, 60));
        Assert.Equal(100f - dino.dinoSettings.Damage, world.Player.CurrentHealth);
    }

    [Fact]
    public void A_player_out_of_reach_at_the_hit_takes_nothing_and_the_dinosaur_chases_again()
    {
        // He starts in reach so that the swing begins, and is moved only once the state is Attack.
        using var world = new DinoWorld(playerAt: new Vector3(0f, 0f, 2f));
        var dino = Facing(world);
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Attack, 60 * 3));

        // Out of the bite's reach but well within the find radius, straight ahead.
        world.MovePlayer(new Vector3(0f, 0f, 1.36f + dino.dinoSettings.AttackRadius + 1f));
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Chase, 60 * 3));
        Assert.Equal(100f, world.Player.CurrentHealth);
    }

    [Fact]
    public void A_swing_whose_end_event_never_comes_ends_after_its_clip()
    {
        using var world = new DinoWorld(playerAt: new Vector3(0f, 0f, 200f));
        // The listener is removed in the configure step, before the dinosaur starts, so no
        // animation event can end the swing. The player stands 200 units off, so only the
        // StartAction below begins an attack.
        var dino = world.Dino(new DinoPlacement(DinoType.Default, DinoKind.Melee, 2, Vector3.Zero, 0f, []), d => d.enemyAnimator.animationEventsListener = null);
        world.Host.StepFrames(2);
        var machine = dino.StateMachine!;
        var length = dino.EnemyAnimator.AttackClipLength;
        // Guards the timing checks below: a clip length near zero would leave them measuring
        // little but the allowance.
        Assert.InRange(length, 0.5f, 2f);

        machine.StartAction(EEnemyState.Attack);
        // The swing may last its clip plus the start allowance. The state is read 0.1 s before
        // that limit, when it must still be Attack, and 0.1 s after it, when it must have changed.
        length += EnemyActionAttack.SWING_START_ALLOWANCE;
        world.Host.RunSeconds(length - 0.1f);
        Assert.Equal(EEnemyState.Attack, machine.CurrentStateType);
        world.Host.RunSeconds(0.2f);
        Assert.NotEqual(EEnemyState.Attack, machine.CurrentStateType);
    }

    [Fact]
    public void A_dead_player_in_reach_takes_no_bite_and_the_dinosaur_walks_off()
    {
        using var world = new DinoWorld(playerAt: new Vector3(0f, 0f, 2f));
        var dino = Facing(world);
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Attack, 60 * 3));
        world.Player.TakeDamage(500f, Vector3.Zero);
        // The health is read back after the fatal damage instead of being assumed, so the last
        // check holds whatever value death leaves.
        var after = world.Player.CurrentHealth;

        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Move, 60 * 3));
        // Matches the Attack row for a dead player in the melee table: the next state is Move and
        // the found flag is cleared, even though he is still in reach.
        Assert.False(dino.EnemyFind.IsPlayerFind);
        Assert.Equal(after, world.Player.CurrentHealth);
    }

    /// <summary>A hunter at the origin facing the player straight ahead on +Z.</summary>
    private static EnemyBase Facing(DinoWorld world)
    {
        var dino = world.Dino(new DinoPlacement(DinoType.Default, DinoKind.Melee, 2, Vector3.Zero, 0f, []) { Guards = true });
        // The dinosaur starts in the frame after it is built, so frames must pass before the
        // callers read its StateMachine.
        world.Host.StepFrames(2);
        return dino;
    }

    [Theory]
    [InlineData(2.4f, true)]
    [InlineData(2.6f, false)]
    public void A_flight_sees_a_wall_within_two_and_a_half_units_ahead(float distance, bool seen)
    {
        using var host = new EngineHost();
        var body = new GameObject("dino").transform;
        var wall = new GameObject("wall") { layer = LayerMask.NameToLayer("Wall") };
        // The box is 1 unit deep, so a centre at distance + 0.5 puts its near face exactly at the
        // distance: for 2.4 the centre is at 2.9 and the face at 2.4.
        wall.transform.position = new Vector3(0f, 0f, distance + 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        var find = new EnemyFind { wallDetectMask = LayerMask.GetMask("Wall") };
        find.Init(body, new DinoSettings(), null);

        Assert.Equal(seen, find.CheckWallEscape());
    }

    [Theory]
    [InlineData(true, EEnemyState.Chase)]
    [InlineData(false, EEnemyState.Escape)]
    public void A_shot_from_beyond_the_find_radius_sends_an_idle_dinosaur_after_the_player_or_away(bool hunter, EEnemyState next)
    {
        var kind = hunter ? DinoKind.Melee : DinoKind.Peaceful;
        using var world = new DinoWorld(playerAt: new Vector3(0f, 0f, 20f));
        var dino = world.Dino(new DinoPlacement(kind == DinoKind.Melee ? DinoType.TRex03 : DinoType.Triceratops01, kind, 2, Vector3.Zero, 0f, []));
        // A second of quiet proves that the player at 20 units goes unnoticed, so the change of
        // state afterwards can only come from the shot.
        world.Host.RunSeconds(1f);
        Assert.Equal(EEnemyState.Idle, dino.StateMachine!.CurrentStateType);

        dino.EnemyHealth.TakeDamage(1f, dino.CenterPos.position, 1);

        Assert.True(world.Host.RunUntil(() => dino.StateMachine.CurrentStateType == next, 30), $"still {dino.StateMachine.CurrentStateType}");
    }
}
