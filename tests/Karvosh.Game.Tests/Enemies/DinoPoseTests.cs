/*
 * Checks that the animator agrees with what the dinosaur does. Gait is tested as plain arithmetic,
 * while the other tests sample the animator on every frame of a running DinoWorld, because a clip
 * or a flinch can come and go between two single looks. The flinch lives on its own animator layer
 * and is judged both by that layer's state and by how far the body shifts.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Content.Wiring;
using Karvosh.Game.Enemies;
using Xunit;

namespace Karvosh.Game.Tests.Enemies;

/// <summary>What a dinosaur's body shows of what it does: a walk or a run by its real speed, and a flinch at a hit.</summary>
public sealed class DinoPoseTests
{
    private static readonly Vector3 Unreachable = new(0f, 0f, 200f);

    /// <summary>
    /// The gait rises from 0 to 1 up to walking speed, then from 1 to 2 up to running speed, and
    /// stops there. Halfway between 2.2 and 4.5, at 3.35, it is 1 + 1.15 / 2.3 = 1.5, and 9 still
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.1f, 0.5f)]
    [InlineData(2.2f, 1f)]
    [InlineData(3.35f, 1.5f)]
    [InlineData(4.5f, 2f)]
    [InlineData(9f, 2f)]
    public void The_gait_is_the_speed_against_the_walking_and_running_speeds(float speed, float gait) =>
        Assert.Equal(gait, DinoPoseDriver.Gait(speed, 2.2f, 4.5f), 3);

    [Theory]
    [InlineData(DinoType.Default, false, DinoAnimators.Walk)]
    [InlineData(DinoType.Default, true, DinoAnimators.Run)]
    [InlineData(DinoType.Styracosaurus16, false, DinoAnimators.Walk)]
    [InlineData(DinoType.Styracosaurus16, true, DinoAnimators.Run)]
    public void A_patrol_walks_and_a_chase_runs(DinoType type, bool chase, string shown)
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(type, DinoKind.Melee, Vector3.Zero, Vector3.Zero, new Vector3(20f, 0f, 0f));
        world.Host.StepFrames(2);
        var machine = dino.StateMachine!;
        var animator = dino.EnemyAnimator.animator!;
        if (chase)
        {
            // Just inside the find radius, so the chase lasts a while before the bite.
            world.MovePlayer(new Vector3(0f, 0f, dino.dinoSettings.EnemyFindRadius - 0.5f));
        }

        var moving = chase ? EEnemyState.Chase : EEnemyState.Move;
        var seen = new HashSet<string>();
        var frames = 0;
        // The condition doubles as a sampler: it runs once a frame and notes the playing state
        // only while the dinosaur is in the wanted one. The frames > 0 test keeps it from ending
        // before that state is first entered.
        Assert.True(world.Host.RunUntil(() =>
        {
            if (machine.CurrentStateType == moving)
            {
                frames++;
                seen.Add(animator.GetCurrentAnimatorStateInfo(0).name);
            }

            // Three seconds of the leg or the chase, or all of it when it is shorter.
            return frames >= 180 || (frames > 0 && machine.CurrentStateType != moving);
        }, 60 * 20), $"never in {moving}: {machine.CurrentStateType}");

        Assert.Contains(shown, seen);
        if (!chase)
        {
            // Only the patrol excludes the other clip. A chase may also show Walk, for instance
            // while it gathers speed, and still pass.
            Assert.DoesNotContain(DinoAnimators.Run, seen);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_on_a_living_body_makes_it_flinch_back_for_a_moment_and_a_corpse_does_not(bool dead)
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero, Vector3.Zero);
        world.Host.StepFrames(2);
        var animator = dino.EnemyAnimator.animator!;
        var hitLayer = animator.GetLayerIndex(DinoAnimators.HitLayer);
        var body = dino.EnemyMovement.RotateTransform!.Find("Body")!;
        var rest = body.localPosition.Z;
        // A corpse is made with one full hit, and the second of waiting lets any movement from
        // that hit end, so what follows belongs to the next one.
        if (dead)
        {
            dino.EnemyHealth.TakeDamage(dino.dinoSettings.Health, dino.CenterPos.position, 1);
            world.Host.RunSeconds(1f);
        }

        Assert.Equal(DinoAnimators.NoFlinch, animator.GetCurrentAnimatorStateInfo(hitLayer).name);
        dino.EnemyHealth.TakeDamage(1f, dino.CenterPos.position, 1);
        world.Host.StepFrames(1);
        // Read a single frame after the hit, so the flinch has to start at once.
        var flinched = animator.GetCurrentAnimatorStateInfo(hitLayer).name == DinoAnimators.Flinch;
        var deepest = rest;
        // Returning false on every call makes this run its full length, the flinch plus two
        // frames, while deepest keeps the lowest Z seen.
        world.Host.RunUntil(() =>
        {
            deepest = System.MathF.Min(deepest, body.localPosition.Z);
            return false;
        }, (int)(DinoAnimators.FlinchSeconds * 60f) + 2);

        Assert.Equal(!dead, flinched);
        if (dead)
        {
            // The corpse's body must not shift at all along its length, to three decimals.
            Assert.Equal(rest, deepest, 3);
        }
        else
        {
            // The body jerks back from the blow: no gait or idle moves it along its length.
            Assert.True(deepest < rest - 0.1f, $"deepest {deepest} from {rest}");
        }

        // Holds in both cases: by now a flinch has ended and the body is back at its resting
        // place.
        Assert.Equal(DinoAnimators.NoFlinch, animator.GetCurrentAnimatorStateInfo(hitLayer).name);
        Assert.Equal(rest, body.localPosition.Z, 3);
    }
}
