/*
 * Covers the player's health in a harvest level: damage, death and revival, regeneration, and what
 * stops each of them. Tests call TakeDamage directly and then step the host, since regeneration
 * and the revive need game time to pass. Deactivate(true) freezes the player, which blocks both
 * damage and regeneration. TestDino stands in for enemies, both as a nearby threat and to check
 * which deaths reach the save.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Player;

public sealed class PlayerHealthTests
{
    [Fact]
    public void Death_freezes_the_player_and_the_revive_comes_after_two_point_six_seconds_at_the_spawn_point()
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(new Vector3(5f, 0f, 5f));
        var events = new List<string>();
        player.OnPlayerDead += () => events.Add("dead@" + world.Host.Time.time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        player.OnPlayerRevive += () => events.Add("revive");
        var node = world.Node(new Vector3(6f, 0f, 5f));
        world.Host.StepFrames(3);
        Assert.NotEmpty(player.ActiveObstacles);

        // Two hits of 60 take 100 down to -20. Health is not cut off at zero, and the third hit
        // below leaves it at -20 because the player is already dead.
        player.TakeDamage(60f, Vector3.Zero);
        player.TakeDamage(60f, Vector3.Zero);
        var diedAt = world.Host.Time.time;

        Assert.True(player.IsHealthZero());
        Assert.True(player.IsDeactivate);
        Assert.Empty(player.ActiveObstacles);
        player.TakeDamage(60f, Vector3.Zero);
        Assert.Equal(-20f, player.CurrentHealth);

        // A camera flight or a dialog that ends meanwhile must not stand the dead player up.
        player.Deactivate(false);
        Assert.True(player.IsDeactivate);
        world.Host.RunUntil(() => events.Contains("revive"), 400);

        // The delay is a range because the revive can only be noticed on a frame boundary.
        Assert.InRange(world.Host.Time.time - diedAt, 2.59f, 2.66f);
        Assert.Equal(2, events.Count);
        Assert.Equal(100f, player.CurrentHealth);
        Assert.False(player.IsDeactivate);
        Assert.Equal(new Vector3(-20f, 0f, -20f), player.transform.position);
        // The node was in reach when the player died, so full health here shows that no blow
        // landed on it before or after the revive.
        Assert.Equal(100f, node.CurrentHealth);
    }

    [Fact]
    public void Health_regenerates_at_its_rate_while_alive_and_released()
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(Vector3.Zero);
        player.TakeDamage(50f, Vector3.Zero);

        world.Host.RunSeconds(2f);
        // Health grows by about 10 a second: 50 + 2 x 10 = 70. Two more seconds would make 90, so
        // the same range after the freeze proves that it stood still.
        Assert.InRange(player.CurrentHealth, 69f, 71f);

        player.Deactivate(true);
        world.Host.RunSeconds(2f);
        Assert.InRange(player.CurrentHealth, 69f, 71f);
    }

    // The last step of each would carry the health past its maximum: a sliver, a few frames' worth, a long rest.
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(0.5f, 4)]
    [InlineData(5f, 31)]
    [InlineData(50f, 600)]
    public void Regeneration_stops_at_the_maximum_health(float damage, int frames)
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(Vector3.Zero);
        player.TakeDamage(damage, Vector3.Zero);
        Assert.True(player.CurrentHealth < 100f);

        world.Host.StepFrames(frames);
        Assert.Equal(100f, player.CurrentHealth);
    }

    /// <summary>
    /// A distance of exactly 9 still blocks. The last column speaks of living dinosaurs only, so
    /// the dead one at 8 has false there and is still expected to let health return.
    /// </summary>
    [Theory]
    [InlineData(9.0f, false, false)]
    [InlineData(8.0f, true, false)]
    [InlineData(9.5f, false, true)]
    public void No_health_comes_back_while_a_living_dinosaur_is_within_nine_units(float distance, bool dead, bool regenerates)
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(Vector3.Zero);
        var dino = new GameObject("dino").AddComponent<TestDino>();
        dino.transform.position = new Vector3(distance, 0f, 0f);
        world.Level.AddEnemy(dino);
        if (dead)
        {
            dino.Kill();
        }

        player.TakeDamage(50f, Vector3.Zero);
        world.Host.RunSeconds(2f);

        // A dead dinosaur never counts, however near.
        var expected = dead || regenerates;
        // After two seconds health is about 70 with regeneration and 50 without, so 60 separates
        // the two.
        Assert.Equal(expected, player.CurrentHealth > 60f);
    }

    [Fact]
    public void A_unique_dinosaurs_death_is_kept_in_the_save_and_an_ordinary_ones_is_not()
    {
        using var world = GameTestHost.Harvest();
        var unique = new GameObject("unique").AddComponent<TestDino>();
        unique.Guid = "3f2a9c1e-0000-4000-8000-000000000001";
        var ordinary = new GameObject("ordinary").AddComponent<TestDino>();
        world.Level.AddEnemy(unique);
        world.Level.AddEnemy(ordinary);

        unique.Kill();
        ordinary.Kill();
        world.Level.RemoveEnemy(ordinary);

        Assert.Equal(["3f2a9c1e-0000-4000-8000-000000000001"], world.Save.DinoDeadList);
        // Death alone does not take a dinosaur off the level's list: the unique one is dead and
        // still there, as RemoveEnemy was called only for the other.
        Assert.Equal([unique], world.Level.EnemyDinos);
    }

    [Fact]
    public void A_frozen_player_takes_no_damage()
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(Vector3.Zero);
        player.Deactivate(true);

        player.TakeDamage(30f, Vector3.Zero);

        Assert.Equal(100f, player.CurrentHealth);
    }

    private sealed class TestDino : EnemyBase
    {
        /// <summary>
        /// Makes the inherited Die callable from the tests, so a dinosaur can be killed without
        /// dealing damage to it.
        /// </summary>
        public void Kill() => Die();
    }
}
