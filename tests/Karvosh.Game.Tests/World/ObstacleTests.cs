/*
 * Exercises harvest nodes from the first hit to the refill: what a hit drops, which damage stage
 * shows, how an emptied node restores itself and how its state passes through the save. World.Node
 * creates a node and lets the test configure it, and a first frame then lets it start before
 * damage is dealt. ReceiveDamage takes the damage and the tool's level. Nodes find their saved
 * record by a key made from their position, so the save tests must place them at the same spot
 * again.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.World;

public sealed class ObstacleTests
{
    /// <summary>
    /// The first hit reaches 0 and drops all three rows. The second goes from 75 to 40 and drops
    /// stone, then wood. The last two show that a border counts when it is just reached: health 70
    /// drops wood, 71 drops nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 100, new[] { ResourceType.Liana, ResourceType.Stone, ResourceType.Wood })]
    [InlineData(75f, 35, new[] { ResourceType.Stone, ResourceType.Wood })]
    [InlineData(100f, 30, new[] { ResourceType.Wood })]
    [InlineData(100f, 29, new ResourceType[0])]
    public void A_hit_drops_every_crossed_border_deepest_first(float healthBefore, int damage, ResourceType[] expected)
    {
        using var world = GameTestHost.Harvest();
        var node = world.Node(new Vector3(3f, 0f, 3f), configure: n =>
        {
            n.resources1 = HarvestLevel.Rows((ResourceType.Wood, 1));
            n.resources2 = HarvestLevel.Rows((ResourceType.Stone, 1));
            n.resources3 = HarvestLevel.Rows((ResourceType.Liana, 1));
        });
        world.Host.StepFrames(1);
        // Brings the node to 75, short of the first border, before the handler is attached, so
        // that what is recorded comes from the hit under test.
        if (healthBefore < 100f)
        {
            node.ReceiveDamage((int)(100f - healthBefore), 0);
            world.Host.RunSeconds(1.5f);
        }

        var credited = new List<ResourceType>();
        world.Save.OnResourcesAmountChanged += (t, _, _) => credited.Add(t);
        node.ReceiveDamage(damage, 0);
        world.Host.RunSeconds(1.5f);

        Assert.Equal(expected, credited);
        Assert.Equal(healthBefore - damage <= 0f, node.IsEmpty);
    }

    [Fact]
    public void A_tool_below_the_level_changes_nothing_but_shows_the_label_for_a_while()
    {
        using var world = GameTestHost.Harvest();
        var node = world.Node(Vector3.Zero, level: 2, configure: n => n.resources3 = HarvestLevel.Rows((ResourceType.Stone, 4)));
        world.Host.StepFrames(1);
        Assert.Equal("Need level 2", node.levelText!.text);
        Assert.False(node.levelText.gameObject.activeSelf);

        // Damage of 500 would empty the node five times over, so full health shows that the level
        // check blocks the whole hit. The label then lasts more than 1.5 s and less than 1.7 s.
        node.ReceiveDamage(500, 1);

        Assert.True(node.levelText.gameObject.activeSelf);
        Assert.Equal(100f, node.CurrentHealth);
        world.Host.RunSeconds(1.5f);
        Assert.True(node.levelText.gameObject.activeSelf);
        world.Host.RunSeconds(0.2f);
        Assert.False(node.levelText.gameObject.activeSelf);
        Assert.False(node.IsEmpty);
        Assert.Equal(0, world.Save.GetResourcesCount(ResourceType.Stone));
    }

    /// <summary>
    /// Flooring goes towards minus infinity, so -4.2 becomes -5 and not -4. Negative zero must
    /// print without its sign, or one place could have two keys.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 0.3f, -4.2f, "(12.00, 0.00, -5.00)")]
    [InlineData(-0.5f, 2.0f, 3.99f, "(-1.00, 2.00, 3.00)")]
    [InlineData(-0.0f, 0.4f, -0.0f, "(0.00, 0.00, 0.00)")]
    public void The_save_key_is_the_floored_position_with_two_decimals(float x, float y, float z, string expected) =>
        Assert.Equal(expected, Obstacle.FormatCustomID(new Vector3(x, y, z)));

    [Fact]
    public void Two_nodes_on_one_cell_are_a_content_error_and_keep_separate_records()
    {
        using var world = GameTestHost.Harvest();
        using var log = new LogCapture();
        // Both positions floor to (4, 0, 4). The first node keeps that key and the second gets
        // another, so neither overwrites the other's record; the clash is logged as an error and
        // both stay in the level.
        var a = world.Node(new Vector3(4.2f, 0f, 4.2f));
        var b = world.Node(new Vector3(4.8f, 0f, 4.6f));
        world.Host.StepFrames(1);

        Assert.Equal("(4.00, 0.00, 4.00)", a.CustomID);
        Assert.NotEqual(a.CustomID, b.CustomID);
        Assert.True(log.Contains("(4.00, 0.00, 4.00)", LogLevel.Error));
        Assert.Equal(2, world.Level.Obstacles.Count);
    }

    /// <summary>
    /// Health 70 still shows the first stage, 60 the second, and 30 or 1 the third. 99 is the
    /// largest whole hit that leaves the node standing.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(40, 1)]
    [InlineData(70, 2)]
    [InlineData(99, 2)]
    public void The_damage_stage_follows_the_health_from_the_middle_of_the_punch_on(int damage, int shownStage)
    {
        using var world = GameTestHost.Harvest();
        var stages = new List<Transform>();
        var node = world.Node(Vector3.Zero, configure: n =>
        {
            for (var i = 0; i < 3; i++)
            {
                stages.Add(new GameObject("Stage" + i, n.modelTransform).transform);
            }

            n.healthRelativeObject.AddRange(stages);
        });
        world.Host.StepFrames(1);
        Assert.Equal([true, false, false], stages.ConvertAll(static t => t.gameObject.activeSelf));

        node.ReceiveDamage(damage, 0);
        // Straight after the hit the old stage is still up; the swap comes during the punch
        // animation, within the next 0.2 s.
        Assert.True(stages[0].gameObject.activeSelf);
        world.Host.RunSeconds(0.2f);

        Assert.Single(stages, static t => t.gameObject.activeSelf);
        Assert.True(stages[shownStage].gameObject.activeSelf);
    }

    [Fact]
    public void A_node_nobody_handed_the_services_says_so_and_stays_out_of_the_level()
    {
        using var world = GameTestHost.Harvest();
        using var log = new LogCapture();
        // Made directly instead of through world.Node, so nothing hands it its services.
        var stray = new GameObject("Stray").AddComponent<Obstacle>();
        stray.progressBar = new GameObject("Bar", stray.transform).AddComponent<Karvosh.Game.Ui.ProgressBar>();
        world.Host.StepFrames(1);
        stray.progressBar.gameObject.SetActive(true);
        world.Host.StepFrames(3);

        // Looks in the message and in the exception's text, since the wording may be in either.
        // One match over all the frames means that the error is not repeated each frame.
        var errors = log.AtLeast(LogLevel.Error).FindAll(static e => (e.Message + e.Exception?.Message).Contains("'Stray' starts before the scene handed it its services", System.StringComparison.Ordinal));
        Assert.Single(errors);
        Assert.DoesNotContain(stray, world.Level.Obstacles);
    }

    [Fact]
    public void A_refill_with_no_restore_time_completes_at_once()
    {
        using var world = GameTestHost.Harvest(restoreTime: 0f);
        var node = world.Node(Vector3.Zero, respawn: true);
        world.Host.StepFrames(1);

        node.ReceiveDamage(150, 0);
        Assert.True(node.IsEmpty);
        world.Host.StepFrames(2);

        Assert.False(node.IsEmpty);
        Assert.Equal(100f, node.CurrentHealth);
        Assert.True(node.objTrigger!.enabled);
    }

    [Fact]
    public void A_respawning_node_refills_over_the_restore_time()
    {
        using var world = GameTestHost.Harvest(restoreTime: 10f);
        var node = world.Node(Vector3.Zero, respawn: true);
        world.Host.StepFrames(1);
        node.ReceiveDamage(100, 0);

        // Halfway through the ten seconds health is near 50, yet the node still counts as empty
        // and its model stays hidden until the refill is complete.
        world.Host.RunSeconds(5f);
        Assert.True(node.IsEmpty);
        Assert.InRange(node.CurrentHealth, 45f, 55f);
        Assert.False(node.modelTransform!.gameObject.activeSelf);
        world.Host.RunSeconds(5.2f);

        Assert.False(node.IsEmpty);
        Assert.True(node.modelTransform.gameObject.activeSelf);
        Assert.True(node.objCollider!.gameObject.activeSelf);
        Assert.Equal(0f, node.RestoreHealthTimer);
    }

    [Fact]
    public void Node_states_survive_a_save_round_trip()
    {
        string stored;
        using (var world = GameTestHost.Harvest(restoreTime: 100f))
        {
            var oneShot = world.Node(new Vector3(1f, 0f, 1f));
            var respawn = world.Node(new Vector3(5f, 0f, 5f), respawn: true);
            var full = world.Node(new Vector3(9f, 0f, 9f), respawn: true);
            world.Host.StepFrames(1);
            oneShot.ReceiveDamage(100, 0);
            respawn.ReceiveDamage(100, 0);
            world.Host.RunSeconds(30f);
            // Hit after the long run and by just 10, so this node goes into the save damaged but
            // not empty.
            full.ReceiveDamage(10, 0);

            var model = world.Save;
            model.ObstaclesData.Clear();
            foreach (var node in world.Level.Obstacles)
            {
                model.ObstaclesData.Add(node.GetSaveDataModel());
            }

            // Passing the state on as text lets the first world be disposed before the second one
            // starts, so no live object can carry it over.
            stored = SaveJson.Write(model);
        }

        var records = SaveJson.Read(stored).ObstaclesData;
        using var next = GameTestHost.Harvest(restoreTime: 100f, prepareSave: s => s.ObstaclesData = records);
        var oneShotAgain = next.Node(new Vector3(1f, 0f, 1f));
        var respawnAgain = next.Node(new Vector3(5f, 0f, 5f), respawn: true);
        var fullAgain = next.Node(new Vector3(9f, 0f, 9f), respawn: true);
        next.Host.StepFrames(1);

        Assert.False(oneShotAgain.gameObject.activeSelf);
        Assert.True(oneShotAgain.GetSaveDataModel().IsEmpty);
        Assert.True(respawnAgain.IsEmpty);
        // 30 of the 100 seconds have passed, so about 70 remain; the range leaves room for the
        // frames run around the save.
        Assert.InRange(respawnAgain.RestoreHealthTimer, 69f, 70.1f);
        Assert.False(fullAgain.IsEmpty);
        // The spent one-shot node is inactive but still listed with the others.
        Assert.Equal(3, next.Level.Obstacles.Count);
    }

    /// <summary>
    /// With a refill time of 10, 25 is cut to 10 and 4 is kept, while -30 and NaN become 0 and the
    /// node starts full. NaN needs care because Math.Clamp hands it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 10f, true)]
    [InlineData(float.MaxValue, 10f, true)]
    [InlineData(25f, 10f, true)]
    [InlineData(4f, 4f, true)]
    [InlineData(-30f, 0f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void A_restored_timer_is_held_between_zero_and_one_full_refill(float saved, float restored, bool startsEmpty)
    {
        var at = new Vector3(3f, 0f, 3f);
        // The key comes from the same method the node uses, so the record matches the node placed
        // at that position.
        using var world = GameTestHost.Harvest(restoreTime: 10f, prepareSave: s => s.ObstaclesData.Add(
            new ObstacleSavableData { CustomID = Obstacle.FormatCustomID(at), RestoreHealthTimer = saved }));
        var node = world.Node(at, respawn: true);
        world.Host.StepFrames(1);

        Assert.InRange(node.RestoreHealthTimer, restored - 0.05f, restored);
        Assert.Equal(startsEmpty, node.IsEmpty);

        // However large the saved timer was, the node is whole again after one restore time.
        world.Host.RunSeconds(10.2f);
        Assert.False(node.IsEmpty);
        Assert.Equal(100f, node.CurrentHealth);
    }

    [Fact]
    public void A_node_takes_the_zone_of_the_zone_volume_it_stands_in()
    {
        using var world = GameTestHost.Harvest();
        var zone = new GameObject("Zone3").AddComponent<ZoneTrigger>();
        zone.locationIndex = 3;
        // The collider sits on a child of the object with ZoneTrigger, so the zone index has to be
        // found from the child.
        var volume = new GameObject("Volume", zone.transform) { layer = LayerMask.NameToLayer("ZoneTrigger") };
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(20f, 4f, 20f);
        box.isTrigger = true;
        var node = world.Node(new Vector3(2f, 0f, 2f), configure: n =>
        {
            var listener = new GameObject("ZoneListener", n.transform);
            var sphere = listener.AddComponent<SphereCollider>();
            sphere.radius = 0.3f;
            sphere.isTrigger = true;
            n.triggerListner = listener.AddComponent<TriggerListner>();
        });
        Assert.Equal(0, node.ZoneIndex);

        // The zone is still 0 after creation; it is learned from the trigger overlap, which needs
        // frames to be run.
        world.Host.StepFrames(3);

        Assert.Equal(3, node.ZoneIndex);
    }
}
