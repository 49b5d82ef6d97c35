/*
 * Throws rows of resources from a drop point in a harvest world and checks when the save is
 * credited and what becomes of the icons. Each test calls CollectResourcesWithDrop, moves the host
 * clock on, then compares the save's counts with the icons or drops still in flight. The credit
 * comes at the end of the flight, so several tests look both before and after it. Pausing,
 * quitting or destroying the animator brings that credit forward, and it must not then be paid a
 * second time.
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

public sealed class DropAndCollectTests
{
    /// <summary>
    /// The wood rows fit one icon per unit up to 40. The money rows fit one icon per five units,
    /// rounded down but at least one: 23 gives 4, 9 gives 1 and 3 still gives 1. Counts of zero or
    /// below throw nothing.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Wood, 100, 40)]
    [InlineData(ResourceType.Wood, 12, 12)]
    [InlineData(ResourceType.Money, 23, 4)]
    [InlineData(ResourceType.Money, 200, 40)]
    [InlineData(ResourceType.Money, 9, 1)]
    [InlineData(ResourceType.Money, 3, 1)]
    [InlineData(ResourceType.Stone, 0, 0)]
    [InlineData(ResourceType.Stone, -4, 0)]
    public void A_row_throws_its_icons_and_credits_its_whole_count_once(ResourceType type, int count, int icons)
    {
        using var world = GameTestHost.Harvest();
        var credits = new List<(ResourceType, int)>();
        // Recording the difference of each change event checks the amount and the number of
        // credits together: 100 wood paid as two halves would leave two entries and fail.
        world.Save.OnResourcesAmountChanged += (t, before, now) => credits.Add((t, now - before));
        var drop = new GameObject("Drop").transform;

        world.Animator.CollectResourcesWithDrop(drop, HarvestLevel.Rows((type, count)));

        Assert.Equal(icons, HarvestLevel.IconsInFlight(type));
        Assert.Empty(credits);
        world.Host.RunSeconds(1.5f);
        Assert.Equal(0, HarvestLevel.IconsInFlight(type));
        // For 0 and -4 the list must stay empty, so even a change event of zero would fail.
        Assert.Equal(count > 0 ? [(type, count)] : [], credits);
        Assert.Equal(0, world.Animator.LiveDropCount);
    }

    [Fact]
    public void Counts_are_taken_at_the_throw_and_rows_of_one_type_are_summed()
    {
        using var world = GameTestHost.Harvest();
        var rows = HarvestLevel.Rows((ResourceType.Wood, 3), (ResourceType.Stone, 0), (ResourceType.Wood, 2));

        world.Animator.CollectResourcesWithDrop(new GameObject("Drop").transform, rows);
        // The row is altered after the throw, so an animator that read Count on landing would
        // credit 1002 instead of 3 + 2 = 5.
        rows[0].Count = 1000;
        world.Host.RunSeconds(1.5f);

        Assert.Equal(5, world.Save.GetResourcesCount(ResourceType.Wood));
        // A row of zero must not open its resource type in the save.
        Assert.False(world.Save.IsResourceOpen(ResourceType.Stone));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("scene")]
    public void Drops_in_flight_are_credited_at_once_when_the_game_pauses_quits_or_changes_scene(string how)
    {
        using var world = GameTestHost.Harvest();
        world.Animator.CollectResourcesWithDrop(new GameObject("Drop").transform, HarvestLevel.Rows((ResourceType.Liana, 7), (ResourceType.Money, 30)));
        world.Host.StepFrames(5);
        // Nothing is credited five frames in, which ties the amounts read below to the pause, quit
        // or destruction.
        Assert.Equal(0, world.Save.GetResourcesCount(ResourceType.Liana));

        switch (how)
        {
            case "pause":
                world.Host.SetPaused(true);
                break;
            case "quit":
                world.Host.Quit();
                break;
            default:
                // Destroying the animator's object plays the part of a scene change; the frame
                // after it lets the destruction run before the counts are read.
                EngineObject.Destroy(world.Animator.gameObject);
                world.Host.StepFrames(1);
                break;
        }

        Assert.Equal(7, world.Save.GetResourcesCount(ResourceType.Liana));
        Assert.Equal(30, world.Save.GetResourcesCount(ResourceType.Money));
        // Running on past the usual landing time after the pause shows that the seven liana are
        // not paid again.
        if (how == "pause")
        {
            world.Host.SetPaused(false);
            world.Host.RunSeconds(1.5f);
            Assert.Equal(7, world.Save.GetResourcesCount(ResourceType.Liana));
        }
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Leaving_the_game_writes_one_save_that_already_holds_the_drops_in_flight(string how)
    {
        using var world = GameTestHost.Harvest();
        world.Root.IsInitComplete = true;
        var boot = InitBootManager.Instance!;
        var saves = new List<bool>();
        boot.OnBeforeSave += saves.Add;
        world.Animator.CollectResourcesWithDrop(new GameObject("Drop").transform, HarvestLevel.Rows((ResourceType.Liana, 7)));
        world.Host.StepFrames(5);

        if (how == "pause")
        {
            world.Host.SetPaused(true);
        }
        else
        {
            world.Host.Quit();
        }

        // One entry means one save: a credit that set off a save of its own would add a second.
        Assert.Equal([true], saves);
        // Reading the stored text rather than the live model proves that the drops were credited
        // before the save was written.
        Assert.Equal(7, SaveJson.Read(world.Host.Preferences.GetString(SaveManager.SAVE_KEY)).GetResourcesCount(ResourceType.Liana));
    }

    [Fact]
    public void A_save_while_playing_leaves_the_drops_in_flight_to_land()
    {
        using var world = GameTestHost.Harvest();
        world.Root.IsInitComplete = true;
        world.Animator.CollectResourcesWithDrop(new GameObject("Drop").transform, HarvestLevel.Rows((ResourceType.Liana, 7)));
        world.Host.StepFrames(5);

        // Changing the tool level is how the test causes a save in mid-flight. Unlike leaving the
        // game, it must neither credit the drop nor end it.
        world.Save.PlayerMeleeWeaponLevel = 1;
        Assert.Equal(0, world.Save.GetResourcesCount(ResourceType.Liana));
        Assert.Equal(0, SaveJson.Read(world.Host.Preferences.GetString(SaveManager.SAVE_KEY)).GetResourcesCount(ResourceType.Liana));
        Assert.Equal(1, world.Animator.LiveDropCount);

        world.Host.RunSeconds(1.5f);
        Assert.Equal(7, world.Save.GetResourcesCount(ResourceType.Liana));
    }

    [Fact]
    public void Icons_land_near_the_drop_point_and_go_back_to_their_pool()
    {
        using var world = GameTestHost.Harvest();
        var drop = new GameObject("Drop").transform;
        drop.position = new Vector3(10f, 0f, 10f);

        world.Animator.CollectResourcesWithDrop(drop, HarvestLevel.Rows((ResourceType.Plastic, 8)));
        // At 0.75 s the icons lie on the ground, within 2 units of the drop point; half a second
        // later all eight must be back in the pool.
        world.Host.RunSeconds(0.75f);
        foreach (var icon in EngineObject.FindObjectsOfType<ResourceSpriteView>())
        {
            var flat = new Vector2(icon.transform.position.X - 10f, icon.transform.position.Z - 10f);
            Assert.True(flat.Length() <= 2.001f);
            Assert.InRange(icon.transform.position.Y, 0.5f, 1.001f);
        }

        world.Host.RunSeconds(0.5f);
        Assert.Equal(8, world.Pools.FreeResourceCount(ResourceType.Plastic));
    }
}
