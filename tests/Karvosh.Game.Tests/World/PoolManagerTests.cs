/*
 * Checks the pools of a harvest world: how many objects they start with, how they grow once
 * drained, and where returned objects go. Each test builds and disposes its own world, so counts
 * start from the initial fill. Damage numbers come back by themselves as time is stepped, while
 * icons need an explicit return call.
 */
using System.Numerics;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.World;

public sealed class PoolManagerTests
{
    [Fact]
    public void Init_makes_ten_damage_numbers_and_five_icons_of_every_type()
    {
        using var world = GameTestHost.Harvest();

        Assert.Equal(10, world.Pools.FreeObstacleTexts.Count);
        foreach (var type in System.Enum.GetValues<ResourceType>())
        {
            Assert.Equal(5, world.Pools.FreeResourceCount(type));
        }
    }

    [Fact]
    public void Eleven_numbers_at_once_grow_the_list_and_returned_ones_go_to_the_back()
    {
        using var world = GameTestHost.Harvest();
        var first = world.Pools.FreeObstacleTexts[0];
        // Ten calls use up the numbers made at the start, so the eleventh has to make a new one.
        for (var i = 0; i < 11; i++)
        {
            world.Pools.GetDamageText(new Vector3(i, 0f, 0f), 12, 1.5f, false);
        }

        Assert.Empty(world.Pools.FreeObstacleTexts);
        world.Host.RunSeconds(1.6f);

        Assert.Equal(11, world.Pools.FreeObstacleTexts.Count);
        // The number taken first is at index 0 only if returned ones are appended behind it.
        Assert.Same(first, world.Pools.FreeObstacleTexts[0]);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, first.transform.position);
    }

    [Fact]
    public void A_sixth_icon_of_a_type_is_made_when_five_are_flying_and_icons_come_back_last_in_first_out()
    {
        using var world = GameTestHost.Harvest();
        var icons = new Game.World.ResourceSpriteView[6];
        for (var i = 0; i < 6; i++)
        {
            icons[i] = world.Pools.GetResource(new Vector3(1f, 2f, 3f), ResourceType.Rope);
            Assert.True(icons[i].gameObject.activeSelf);
            Assert.Equal(new Vector3(1f, 2f, 3f), icons[i].transform.position);
        }

        Assert.Equal(0, world.Pools.FreeResourceCount(ResourceType.Rope));
        world.Pools.ReturnResource(icons[2], ResourceType.Rope);
        // A repeated return must be ignored: a count of 2 would let the same icon be handed out
        // twice.
        world.Pools.ReturnResource(icons[2], ResourceType.Rope);

        Assert.Equal(1, world.Pools.FreeResourceCount(ResourceType.Rope));
        Assert.Same(icons[2], world.Pools.GetResource(Vector3.Zero, ResourceType.Rope));
    }
}
