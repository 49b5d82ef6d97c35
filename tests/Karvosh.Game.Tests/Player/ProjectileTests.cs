/*
 * Fires real guns at a target in a GunWorld and follows each shot from the muzzle to the hit. A
 * test picks the gun through the save, places a target, waits with RunUntilTarget until the player
 * aims at it, then waits for OnShoot. Shots in flight are found as the active elements of the
 * world's pools, since a pool keeps its hidden objects in Elements too. Damage is checked later
 * than the shot, because it lands only when the projectile arrives.
 */
using System;
using System.Linq;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Weapons;
using Xunit;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Tests.Player;

/// <summary>What a shot does: the shotgun's spread and damage, the grenade's arc, the hit, and the pools the shots come from.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// The ratio is target distance over gun range. Exactly 0.5 still counts as near, and only a
    /// ratio of 0 gives no damage.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5, false)]
    [InlineData(0.01f, 1f, 5, false)]
    [InlineData(0.4f, 1f, 5, false)]
    [InlineData(0.5f, 1f, 5, false)]
    [InlineData(0.6f, 0.7f, 3, true)]
    [InlineData(1.2f, 0.7f, 3, true)]
    public void A_shotgun_shot_does_the_full_damage_within_half_the_range_70_percent_beyond_and_nothing_at_the_muzzle(float ratio, float factor, int numbers, bool far)
    {
        Assert.Equal((factor, numbers, far), Shotgun.ShotOf(ratio));
    }

    [Theory]
    [InlineData(0.4f, 1f, 5, 0)]
    [InlineData(0.6f, 0.7f, 3, 2)]
    public void A_shotgun_shot_sprays_four_pellets_and_splits_its_damage_into_as_many_numbers(float ratio, float factor, int numbers, int pastTarget)
    {
        const float Range = 20f;
        const float Damage = 40f;
        using var world = new GunWorld(range: Range, damage: Damage, prepareSave: s => s.GunsSave.SelectIndex = GunWorld.Shotgun);
        var shotgun = (Shotgun)world.Gun;
        // With a range of 20, ratio 0.4 puts the target 8 units away and 0.6 puts it 12 away. The
        // damage of 40 then stays 40, shown as 5 numbers, or becomes 28, shown as 3.
        var dino = world.Target(new Vector3(0f, 0f, ratio * Range));
        var shots = 0;
        shotgun.OnShoot += () => shots++;
        Assert.True(world.RunUntilTarget());
        Assert.True(world.Host.RunUntil(() => shots == 1, 60));

        Assert.Equal((factor, numbers), shotgun.LastShot);
        Assert.Equal(4, world.Pools.PoolShotgunParticles!.Elements.Count(p => p.gameObject.activeSelf));
        var aim = dino.CenterPos.position;
        var start = world.Gun.shootPoint!.position;
        // Counts the pellets that end more than one unit farther from the muzzle than the target's
        // centre: none of the four when near, two when far.
        Assert.Equal(pastTarget, shotgun.LastPelletEnds.ToArray().Count(e => Vector3.Distance(start, e) > Vector3.Distance(start, aim) + 1f));

        var before = dino.EnemyHealth.CurrentHealth;
        // The wait ends on the first frame with less health, so the whole damage has to arrive in
        // one go even though it is shown as several numbers.
        Assert.True(world.Host.RunUntil(() => dino.EnemyHealth.CurrentHealth < before, 60));
        Assert.Equal(before - (factor * Damage), dino.EnemyHealth.CurrentHealth, 3);
        Assert.Equal(numbers, world.Pools.PoolDamageText!.Elements.Count(n => n.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(3f, 0f, 0.26f)]
    [InlineData(10f, 1f, 0.4f)]
    public void A_grenade_flies_flat_or_on_its_arc_and_hurts_its_target_on_landing_with_its_explosion(float distance, float arc, float seconds)
    {
        const float Damage = 30f;
        using var world = new GunWorld(range: 15f, damage: Damage, prepareSave: s => s.GunsSave.SelectIndex = GunWorld.Launcher);
        var dino = world.Target(new Vector3(0f, 0f, 0.5f + distance));
        var health = dino.dinoSettings.Health;
        GrenedeBullet? grenade = null;
        var from = Vector3.Zero;
        // Start position and grenade are taken inside the shot event, before the grenade has
        // moved. Later its transform no longer tells where it came from.
        world.Gun.OnShoot += () =>
        {
            grenade = world.Pools.PoolGrenedeBullet!.Elements.Single(g => g.gameObject.activeSelf);
            from = grenade.transform.position;
        };
        Assert.True(world.RunUntilTarget());
        Assert.True(world.Host.RunUntil(() => grenade != null, 60));

        var to = dino.CenterPos.position;
        var flight = Vector3.Distance(from, to);
        // Flight time is distance / 50 plus 0.2 s: 3 units take 0.26 s and 10 units take 0.4 s.
        Assert.InRange(grenade!.FlightSeconds - ((flight / 50f) + 0.2f), -0.005f, 0.005f);
        Assert.InRange(grenade.FlightSeconds, seconds - 0.02f, seconds + 0.02f);
        var peak = 0f;
        var frames = 0;
        while (grenade.gameObject.activeSelf && frames++ < 120)
        {
            Assert.Equal(health, dino.EnemyHealth.CurrentHealth);
            var p = grenade.transform.position;
            // Share of the horizontal way already flown, from 0 at the muzzle to 1 at the target.
            // Height is left out so that the arc does not distort it.
            var along = Vector3.Distance(new Vector3(from.X, 0f, from.Z), new Vector3(p.X, 0f, p.Z)) / Vector3.Distance(new Vector3(from.X, 0f, from.Z), new Vector3(to.X, 0f, to.Z));
            // Arc height is measured from the straight line between start and target, not from the
            // ground, as the two ends may differ in height. Halfway, that line lies at the mean of
            // both.
            peak = MathF.Max(peak, p.Y - (from.Y + ((to.Y - from.Y) * Math.Clamp(along, 0f, 1f))));
            world.Host.StepFrames(1);
        }

        Assert.InRange(peak, arc - 0.1f, arc + 0.1f);
        // Health was untouched on every frame of the flight, so the full damage belongs to the
        // landing.
        Assert.Equal(health - Damage, dino.EnemyHealth.CurrentHealth, 3);
        var explosion = world.Pools.PoolGrenedeExplosiveEffect!.Elements.Single(e => e.gameObject.activeSelf);
        Assert.True(Vector3.Distance(explosion.transform.position, grenade.transform.position) < 0.3f);
    }

    [Fact]
    public void A_projectile_always_reaches_its_target_through_a_wall_raised_in_its_way_and_after_the_target_died()
    {
        using var world = new GunWorld(range: 20f, damage: 10f, interval: 0.05f);
        // With 25 health and 10 damage a shot, the target survives two hits and dies on the third.
        var dino = world.Target(new Vector3(0f, 0f, 15f), health: 25f);
        Bullet? first = null;
        // Only the first shot is wanted. Once it is set, ??= skips the right side, so Single is
        // not run again when several bullets are in the air and would make it throw.
        world.Gun.OnShoot += () => first ??= world.Pools.PoolBullet!.Elements.Single(b => b.gameObject.activeSelf);
        Assert.True(world.RunUntilTarget());
        Assert.True(world.Host.RunUntil(() => first != null, 60));
        // Raised only after the bullet has left, between the gun and the target at 15, so the wall
        // cannot keep the shot from being fired.
        world.Wall(new Vector3(0f, 0f, 7f));
        Assert.True(world.Host.RunUntil(() => dino.EnemyHealth.CurrentHealth < 25f, 30));
        Assert.Equal(15f, dino.EnemyHealth.CurrentHealth, 3);

        // Shots still in the air when it dies land on the dead body and change nothing more.
        Assert.True(world.Host.RunUntil(() => dino.IsDead, 120));
        world.Host.RunSeconds(1f);
        Assert.All(world.Pools.PoolBullet!.Elements, b => Assert.False(b.gameObject.activeSelf));
        Assert.True(dino.EnemyHealth.CurrentHealth <= 0f);
    }

    [Theory]
    [InlineData(GunWorld.Plain, 1000)]
    [InlineData(GunWorld.Shotgun, 1000)]
    [InlineData(GunWorld.Launcher, 200)]
    public void Projectiles_and_effects_return_to_their_pools_which_stop_growing_however_many_shots_are_fired(int gun, int shots)
    {
        using var world = new GunWorld(range: 20f, interval: 0.05f, damage: 1f, prepareSave: s => s.GunsSave.SelectIndex = gun);
        // The health is far above the damage that all the shots can do, so the target lasts
        // through the whole run.
        var dino = world.Target(new Vector3(0f, 0f, 9f), health: 1e9f);
        var fired = 0;
        world.Gun.OnShoot += () => fired++;
        Assert.True(world.RunUntilTarget());
        // The budget is four frames per shot of the full count. On a timeout the message tells how
        // far the firing got and whether there was still a target.
        Assert.True(world.Host.RunUntil(() => fired >= shots / 2, shots * 4), $"{fired} shots, target {world.Player.CurrentGunTarget?.name}");
        var half = Sizes(world.Pools);
        Assert.True(world.Host.RunUntil(() => fired >= shots, shots * 4));
        var full = Sizes(world.Pools);

        // A pool that failed to take its objects back would be larger after the second half than
        // after the first. The limit of 40 also catches one that grew too much early on.
        Assert.Equal(half, full);
        Assert.All(full, size => Assert.InRange(size, 0, 40));
        // Out of the gun's range of 20 the firing stops, and three seconds let the last shots and
        // effects finish.
        GunLoopTests.Move(dino, new Vector3(0f, 0f, 40f));
        world.Host.RunSeconds(3f);
        Assert.All(world.Pools.PoolBullet!.Elements.Concat(world.Pools.PoolShotgunBullet!.Elements), b => Assert.False(b.gameObject.activeSelf));
        Assert.True(world.Pools.PoolGrenedeExplosiveEffect!.Elements.Concat(world.Pools.PoolGrenedeMuzzleEffect!.Elements).All(e => !e.gameObject.activeSelf));
    }

    [Fact]
    public void Hiding_the_rig_while_muzzle_effects_are_on_gives_them_back_so_their_pool_does_not_grow()
    {
        using var world = new GunWorld(range: 10f, interval: 1f);
        var pool = world.Pools.PoolMuzzleEffect!;
        // Template and existing copies are both changed, since a copy has its own particle systems
        // and a later one is made from the template.
        NeverEnding(pool.template);
        foreach (var copy in pool.Elements)
        {
            NeverEnding(copy);
        }

        var dino = world.Target(new Vector3(0f, 0f, 6f));
        var fired = 0;
        world.Gun.OnShoot += () => fired++;
        for (var cycle = 1; cycle <= 10; cycle++)
        {
            GunLoopTests.Move(dino, new Vector3(0f, 0f, 6f));
            Assert.True(world.RunUntilTarget());
            // One shot per cycle: the interval of one second leaves time to move the target away
            // before the next.
            Assert.True(world.Host.RunUntil(() => fired == cycle, 60));
            Assert.Equal(1, pool.Elements.Count(e => e.gameObject.activeSelf));

            // Dropped before the effect's second is up: the rig hides with the effect on.
            GunLoopTests.Move(dino, new Vector3(0f, 0f, 30f));
            world.Host.StepFrames(2);
            Assert.False(world.Player.HasGunTarget);
            Assert.All(pool.Elements, e => Assert.False(e.gameObject.activeSelf));
        }

        // Ten cycles have reused the same object. An effect not given back when the rig hid would
        // have forced the pool to add another.
        Assert.Single(pool.Elements);
    }

    /// <summary>
    /// Counts every object a pool holds, active or hidden, in a fixed order so that two snapshots
    /// can be compared entry by entry. A pool left out here could grow unnoticed.
    /// </summary>
    private static int[] Sizes(Karvosh.Game.Flow.PoolManager pools) =>
    [
        pools.PoolBullet!.Elements.Count, pools.PoolShotgunBullet!.Elements.Count, pools.PoolGrenedeBullet!.Elements.Count,
        pools.PoolShotgunParticles!.Elements.Count, pools.PoolMuzzleEffect!.Elements.Count, pools.PoolShotgunMuzzleEffect!.Elements.Count,
        pools.PoolGrenedeMuzzleEffect!.Elements.Count, pools.PoolGrenedeExplosiveEffect!.Elements.Count, pools.PoolBloodEffect!.Elements.Count,
    ];

    // An effect that never ends by itself: only the game's switch-off gives it back.
    private static void NeverEnding(Particle effect)
    {
        foreach (var system in effect.particleSystems)
        {
            // Looping keeps the system from running out, and without a stop action nothing happens
            // on its own when it stops.
            system.loop = true;
            system.stopAction = ParticleSystemStopAction.None;
        }
    }
}
