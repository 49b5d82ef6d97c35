/*
 * Checks the column of resource counters, the icons that fly into it and the window that lists the
 * resources. Amounts added to shell.Save before LoadShell test how the column is built from a
 * save, while those added afterwards test how a live column reacts. Order() gives the resource
 * types from the top down, and countersData is indexed in that same order. Flights and moves run
 * on the host's clock, so tests step it to see them progress; a fly-in carries no amount and
 * reports its arrival through the callback.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

public sealed class CountersTests
{
    [Fact]
    public void A_new_game_hides_every_counter_the_column_and_the_window_button()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();

        Assert.False(scene.Counters.gameObject.activeSelf);
        Assert.All(scene.Counters.countersData, row => Assert.False(row.Counter!.IsActive));
        Assert.False(scene.Counters.showDialogBtnImage!.gameObject.activeSelf);
        Assert.False(scene.Counters.showDialogCounterBtn!.interactable);
    }

    [Fact]
    public void Saved_resources_show_in_the_order_first_gained_with_the_last_on_top_and_zero_counts_shown()
    {
        using var shell = GameTestHost.Shell();
        shell.Save.AddResources(ResourceType.Stone, 4);
        // Wood is gained after Stone and so stands above it. Spending it back to zero neither
        // hides it nor moves it, and Liana, never gained, follows the gained ones.
        shell.Save.AddResources(ResourceType.Wood, 7);
        shell.Save.AddResources(ResourceType.Wood, -7);
        var scene = shell.LoadShell();

        Assert.Equal([ResourceType.Wood, ResourceType.Stone, ResourceType.Liana], scene.Order().GetRange(0, 3));
        Assert.True(scene.Counters.countersData[0].Counter!.IsActive);
        Assert.Equal(0, scene.Counters.countersData[0].Counter!.Count);
        Assert.Equal(4, scene.Counters.countersData[1].Counter!.Count);
        // The second row rests 80 units below the first, which sits at 0.
        Assert.Equal(new Vector2(0f, -80f), scene.Counters.countersData[1].RectRectTransform!.anchoredPosition);
        Assert.True(scene.Counters.gameObject.activeSelf);
    }

    [Fact]
    public void The_fourth_shown_counter_shows_the_window_button_and_a_gain_switches_a_counter_on_where_it_stands()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();

        // Three gains in a live column switch counters on in place and keep the default order,
        // unlike a load, which sorts by gain. The button needs a fourth shown counter.
        foreach (var type in new[] { ResourceType.Wood, ResourceType.Liana, ResourceType.Stone })
        {
            shell.Save.AddResources(type, 1);
        }

        Assert.False(scene.Counters.showDialogCounterBtn!.interactable);
        Assert.False(scene.Counters.showDialogBtnImage!.gameObject.activeSelf);
        Assert.Equal(ShellScene.CounterTypes, scene.Order());

        // Board stays at index 4 although only three counters are shown before this gain; it does
        // not close up to the others.
        shell.Save.AddResources(ResourceType.Board, 2);
        Assert.True(scene.Counters.showDialogCounterBtn.interactable);
        Assert.True(scene.Counters.showDialogBtnImage.gameObject.activeSelf);
        Assert.Equal(ShellScene.CounterTypes, scene.Order());
        Assert.Equal(2, scene.Counters.countersData[4].Counter!.Count);
    }

    [Fact]
    public void A_fly_in_moves_a_lower_or_hidden_counter_to_the_top_and_leaves_a_top_three_counter_where_it_is()
    {
        using var shell = GameTestHost.Shell();
        // Loading puts the last gain on top, so this list appears in reverse: Stone, Rope, Board,
        // Money.
        foreach (var type in new[] { ResourceType.Money, ResourceType.Board, ResourceType.Rope, ResourceType.Stone })
        {
            shell.Save.AddResources(type, 1);
        }

        var scene = shell.LoadShell();
        Assert.Equal([ResourceType.Stone, ResourceType.Rope, ResourceType.Board, ResourceType.Money], scene.Order().GetRange(0, 4));

        // Rope is at index 1, inside the top three, so nothing moves. Money below is at index 3,
        // so it goes to the top and pushes the other three down by one.
        scene.Ui.StartFlyResourceOnUi(ResourceType.Rope, new Vector3(500f, 500f, 10f), null);
        Assert.Equal(ResourceType.Stone, scene.Order()[0]);

        scene.Ui.StartFlyResourceOnUi(ResourceType.Money, new Vector3(500f, 500f, 10f), null);
        Assert.Equal([ResourceType.Money, ResourceType.Stone, ResourceType.Rope, ResourceType.Board], scene.Order().GetRange(0, 4));
        var stone = scene.Counters.countersData[1].RectRectTransform!;
        // The order changes at once but the row glides: Stone is already second in the list while
        // still at 0, is on its way after 0.15 s and rests at −80 by 0.35 s.
        Assert.Equal(0f, stone.anchoredPosition.Y);
        shell.Host.RunSeconds(0.15f);
        Assert.InRange(stone.anchoredPosition.Y, -79f, -1f);
        shell.Host.RunSeconds(0.2f);
        Assert.Equal(-80f, stone.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_first_fly_in_of_a_new_game_shows_the_column_so_its_icon_is_seen_on_the_way()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        var counter = scene.Counters.countersData[0].Counter!;
        Assert.False(scene.Counters.gameObject.activeSelf);

        // Nothing is added to the save and no callback is given, so the flight alone has to show
        // the column.
        scene.Ui.StartFlyResourceOnUi(ResourceType.Wood, new Vector3(300f, 900f, 10f), null);

        Assert.True(scene.Counters.gameObject.activeSelf);
        Assert.True(counter.gameObject.activeInHierarchy);
        var flying = counter.backTransform!.GetComponentsInChildren<Image>(false);
        // The counter's own image is also among the children; a different one has to be the icon
        // in flight.
        Assert.Contains(flying, icon => icon != counter.image);
        Assert.False(scene.Counters.showDialogBtnImage!.gameObject.activeSelf);
    }

    [Fact]
    public void An_icon_lands_after_0_5_s_blinks_the_counter_returns_to_the_pool_and_calls_back_once()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        var counter = scene.Counters.countersData[0].Counter!;
        var arrivals = 0;

        for (var i = 0; i < 6; i++)
        {
            scene.Ui.StartFlyResourceOnUi(ResourceType.Wood, new Vector3(300f + i, 900f, 10f), () => arrivals++);
        }

        // Five icons were ready; the sixth flight grew the pool by one.
        Assert.Equal(0, counter.PooledImageCount);
        // The two runs bracket the landing: nothing has arrived at 0.4 s, all six have at 0.55 s.
        // The pool then holds six, so the extra image is kept for later flights.
        shell.Host.RunSeconds(0.4f);
        Assert.Equal(0, arrivals);
        shell.Host.RunSeconds(0.15f);
        Assert.Equal(6, arrivals);
        Assert.Equal(6, counter.PooledImageCount);
        Assert.True(counter.IsActive);
        // Waits another second so that a callback fired twice would push the count above six.
        shell.Host.RunSeconds(1f);
        Assert.Equal(6, arrivals);
    }

    [Theory]
    [InlineData(ResourceType.Wood, 0f)]
    [InlineData(ResourceType.Brick, 400f)]
    public void A_fly_in_that_cannot_fly_still_calls_back_at_once_so_nothing_is_lost(ResourceType type, float startX)
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        var credited = new List<ResourceType>();

        // The host is not stepped before the check, so the callback has to run inside this call. A
        // caller that credits the resource there would otherwise lose it.
        scene.Ui.StartFlyResourceOnUi(type, new Vector3(startX, startX, 0f), () => credited.Add(type));

        Assert.Equal([type], credited);
        if (type == ResourceType.Wood)
        {
            Assert.True(scene.Counters.countersData[0].Counter!.IsActive);
        }
    }

    [Fact]
    public void The_window_opens_from_the_button_shows_gained_resources_and_keeps_a_spent_one_open_at_zero()
    {
        using var shell = GameTestHost.Shell();
        // Stone is gained and spent, Wood is held and Liana is never touched. Having once been
        // gained is what opens a cell, so Stone shows "0" while Liana stays closed, without text
        // and with its button disabled.
        shell.Save.AddResources(ResourceType.Stone, 3);
        shell.Save.AddResources(ResourceType.Stone, -3);
        shell.Save.AddResources(ResourceType.Wood, 5);
        var scene = shell.LoadShell();
        var window = scene.Ui.ResourceDialogWindow!;
        Assert.False(window.IsShown);

        scene.Counters.ShowResourceWindow();
        // Gives the opening and the button image's half turn time to finish before they are read.
        shell.Host.RunSeconds(0.3f);

        // Keyed by type, so the checks do not depend on the order of the cells, and the count
        // below is one of distinct types.
        var cells = new Dictionary<ResourceType, Karvosh.Game.Ui.DialogCounter>();
        foreach (var cell in window.dialogCouners)
        {
            cells[cell.ResourceType] = cell;
        }

        Assert.Equal(ShellScene.CounterTypes.Length, cells.Count);
        Assert.True(cells[ResourceType.Stone].IsOpen);
        Assert.Equal("0", cells[ResourceType.Stone].counterText!.text);
        Assert.Equal("5", cells[ResourceType.Wood].counterText!.text);
        Assert.False(cells[ResourceType.Liana].IsOpen);
        Assert.Equal(string.Empty, cells[ResourceType.Liana].counterText!.text);
        Assert.False(cells[ResourceType.Liana].resourceBtn!.interactable);
        Assert.Equal(180f, scene.Counters.showDialogBtnImage!.transform.localEulerAngles.Z, 2);

        // Closes through the button's own click event, so its wiring is tested too, and the image
        // must turn back to 0.
        window.closeButton!.onClick.Invoke();
        shell.Host.RunSeconds(0.3f);
        Assert.False(window.IsShown);
        Assert.Equal(0f, scene.Counters.showDialogBtnImage.transform.localEulerAngles.Z, 2);
    }
}
