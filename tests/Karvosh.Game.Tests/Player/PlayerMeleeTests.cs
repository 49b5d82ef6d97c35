/*
 * Checks what one melee blow does to the resource nodes around the player. Each test sets up a
 * level, fills the tool list if it needs one, creates the player and the nodes, and steps a few
 * frames until the nodes are in ActiveObstacles. The test then calls Hit on the animation
 * listener, which stands for the moment the swing lands. Damage comes from the tool in hand, or
 * from HandDamage when there is none.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Player;

public sealed class PlayerMeleeTests
{
    [Fact]
    public void Bare_hands_strike_a_node_in_reach_for_20()
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(Vector3.Zero);
        var node = world.Node(new Vector3(1.5f, 0f, 0f));
        world.Host.StepFrames(3);
        Assert.Contains(node, player.ActiveObstacles);
        Assert.True(player.IsAttackState);

        player.animationEventsListener!.Hit();

        Assert.Equal(20, player.HandDamage);
        Assert.Equal(80f, node.CurrentHealth);
    }

    [Fact]
    public void The_tool_in_hand_strikes_with_its_own_damage()
    {
        using var world = GameTestHost.Harvest(meleeLevel: 1);
        // The list must be filled before the player is created, because the player already holds
        // its tools when world.Player returns. Saved level 1 picks the second entry, so the node
        // falls from 100 to 65.
        world.Config.MeleeWeaponList.Add(HarvestLevel.Tool(0, 0).gameObject);
        world.Config.MeleeWeaponList.Add(HarvestLevel.Tool(1, 35).gameObject);
        var player = world.Player(Vector3.Zero);
        var node = world.Node(new Vector3(1.5f, 0f, 0f), level: 1);
        world.Host.StepFrames(3);

        player.animationEventsListener!.Hit();

        Assert.Equal(65f, node.CurrentHealth);
    }

    [Fact]
    public void A_node_above_the_tool_refuses_the_hit_leaves_the_reach_list_and_the_attack_restarts()
    {
        using var world = GameTestHost.Harvest(meleeLevel: 1);
        world.Config.MeleeWeaponList.Add(HarvestLevel.Tool(0, 0).gameObject);
        world.Config.MeleeWeaponList.Add(HarvestLevel.Tool(1, 30).gameObject);
        var player = world.Player(Vector3.Zero);
        var low = world.Node(new Vector3(-1.5f, 0f, 0f), level: 1);
        // Stepping between the two nodes lets the low one enter reach first, which fixes the list
        // order asserted below.
        world.Host.StepFrames(2);
        var high = world.Node(new Vector3(1.5f, 0f, 0f), level: 2);
        world.Host.StepFrames(2);
        Assert.Equal([low, high], player.ActiveObstacles);

        player.animationEventsListener!.Hit();

        Assert.Equal(100f, high.CurrentHealth);
        Assert.True(high.levelText!.gameObject.activeSelf);
        // The refused blow is not passed on to the other node, although that one is in reach and
        // within the tool's level.
        Assert.Equal(100f, low.CurrentHealth);
        Assert.Equal([low], player.ActiveObstacles);
        // Both the removal and the end of the attack happen inside Hit, before another frame runs.
        // The next frame starts a new attack on the node that is left.
        Assert.False(player.IsAttackState);
        world.Host.StepFrames(1);
        Assert.True(player.IsAttackState);
        player.animationEventsListener.Hit();
        Assert.Equal(70f, low.CurrentHealth);
    }

    [Fact]
    public void A_covered_node_takes_no_damage()
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(Vector3.Zero);
        var node = world.Node(new Vector3(1.5f, 0f, 0f));
        var roof = new GameObject("Roof");
        roof.layer = LayerMask.NameToLayer("Obstacle");
        // The box spans heights 5.5 to 6.5 straight above the node. Its layer is set so that the
        // covering check can find it.
        roof.transform.position = new Vector3(1.5f, 6f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        world.Host.StepFrames(3);

        player.animationEventsListener!.Hit();

        Assert.True(node.CheckCovering());
        Assert.Equal(100f, node.CurrentHealth);
    }

    [Fact]
    public void Emptied_nodes_leave_the_reach_list_and_leaving_reach_takes_every_entry()
    {
        using var world = GameTestHost.Harvest();
        var player = world.Player(Vector3.Zero);
        // With 20 health, one bare-handed blow of 20 empties this node.
        var node = world.Node(new Vector3(1.5f, 0f, 0f), health: 20f);
        var other = world.Node(new Vector3(-1.5f, 0f, 0f));
        world.Host.StepFrames(3);

        player.animationEventsListener!.Hit();
        Assert.True(node.IsEmpty);
        // An emptied node is gone from the list after the next frame, so the list is read only
        // then.
        world.Host.StepFrames(1);
        Assert.Equal([other], player.ActiveObstacles);

        player.transform.position = new Vector3(0f, 0f, 20f);
        world.Host.StepFrames(3);
        Assert.Empty(player.ActiveObstacles);
        world.Host.StepFrames(1);
        Assert.False(player.IsAttackState);
    }

    [Fact]
    public void A_saved_level_beyond_the_tool_list_keeps_the_last_tool()
    {
        using var world = GameTestHost.Harvest(meleeLevel: 7);
        world.Config.MeleeWeaponList.Add(HarvestLevel.Tool(0, 0).gameObject);
        world.Config.MeleeWeaponList.Add(HarvestLevel.Tool(1, 30).gameObject);
        world.Config.MeleeWeaponList.Add(HarvestLevel.Tool(2, 45).gameObject);

        var player = world.Player(Vector3.Zero);

        // Level 7 with three tools is held to the last index, 2, and both weapon slots get that
        // tool.
        Assert.Equal(2, player.WeaponsMelee[0]!.Level);
        Assert.Equal(2, player.WeaponsMelee[1]!.Level);
    }
}
