/*
 * Walks the player in steps from outside a shop's trigger volume to its centre and back, counting
 * the enter and exit events. The volume may raise each event only once per crossing, whichever
 * collider gets there first. The two step lengths vary how far the player jumps between physics
 * updates.
 */
using System.Numerics;
using Karvosh.Game.Tests.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

/// <summary>A stall's volume on the real island, walked through by the castaway, whose body and reach are two colliders.</summary>
public sealed class InputTriggerTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void The_castaway_enters_and_leaves_once_however_many_of_his_colliders_cross_the_edge(float step)
    {
        using var world = ShopWorld.Boot();
        var volume = world.Level.GunWeaponShop!.inputTrigger!;
        var entered = 0;
        var exited = 0;
        volume.OnInputTriggerEnter += _ => entered++;
        volume.OnInputTriggerExit += () => exited++;
        var player = ShopWorld.Player;
        // The volume's own axes give the starting point, and keeping the player's height makes the
        // walk level.
        var outside = volume.transform.TransformPoint(new Vector3(0f, 0f, -9f)) with { Y = player.transform.position.Y };
        var inside = volume.transform.position with { Y = player.transform.position.Y };
        var path = inside - outside;
        // Truncation makes the real step at least as long as asked: a path of 9 with step 2.5
        // gives 3 steps of 3.
        var steps = (int)(path.Length() / step);
        for (var i = 0; i <= steps; i++)
        {
            ShopWorld.Teleport(player, outside + (path * (i / (float)steps)));
            world.Host.StepFrames(2);
        }

        Assert.True(volume.IsPlayerOnTrigger);
        Assert.Equal((1, 0), (entered, exited));
        for (var i = steps; i >= 0; i--)
        {
            ShopWorld.Teleport(player, outside + (path * (i / (float)steps)));
            world.Host.StepFrames(2);
        }

        Assert.False(volume.IsPlayerOnTrigger);
        Assert.Equal((1, 1), (entered, exited));
        world.Host.StepFrames(30);
    }
}
