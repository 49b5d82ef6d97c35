/*
 * Checks the zone dialogs, the production overview, the dungeon dialog and the workbench pointer
 * through the values and visibility a player would see. Apart from the pure rounding check, each
 * test boots a world from a prepared save, reaches the view through the zone or the UI manager,
 * acts through a handler or a button press, and steps frames where an effect needs time. The
 * managers are reached through static instances, so the world must be booted before they are read
 * and stay undisposed until the test ends.
 */
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.World.Buildings;
using Karvosh.Game.Ui.Windows;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

/// <summary>The zone dialogs and the production overview as the island shows them.</summary>
public sealed class ZoneWindowsTests
{
    /// <summary>
    /// A half goes to the even side, so 2.5 gives 2 while 3.5 gives 4; 1.49 is below the half and
    /// simply drops to 1. Rounding halves upwards would fail the first row.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.49f, 1)]
    public void The_ordered_amount_rounds_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, CraftProduceZoneDialogView.RoundSlider(value));

    /// <summary>
    /// The rows fit a price of seven liana apiece: 21 pays for 3, 7 for exactly 1, and 6 for none.
    /// When nothing can be paid the slider still has a maximum of 2 and a value of 1, but it is
    /// locked and the inactive button replaces the craft button.
    /// </summary>
    [Theory]
    [InlineData(6, false, 2f, 1f)]
    [InlineData(7, true, 1f, 1f)]
    [InlineData(21, true, 3f, 1f)]
    public void The_craft_dialog_offers_only_what_the_stock_can_pay(int liana, bool craftShown, float max, float value)
    {
        using var world = BuildingWorld.Boot(s =>
        {
            s.AddResources(ResourceType.Liana, liana);
            // Idle marks the machine as repaired with no order running, the state in which a new
            // order can be placed.
            s.GetBuildingProduceSave(BuildingsType.RopeMachine).State = ProduceZoneState.Idle;
        });
        var zone = world.Zone(BuildingsType.RopeMachine);
        // The handler is called directly with an amount of 1, so the dialog has worked out its
        // buttons and range from the current stock before they are read.
        zone.OnSliderChangedHandler(1);
        var dialog = zone.craftDialog!;
        Assert.Equal(craftShown, dialog.IsCraftButtonShown);
        Assert.Equal(!craftShown, dialog.inactiveCraftButton!.activeSelf);
        Assert.Equal(craftShown, dialog.slider!.interactable);
        Assert.Equal(max, dialog.slider.maxValue);
        Assert.Equal(value, dialog.slider.value);
    }

    [Fact]
    public void A_repair_row_shows_the_add_button_only_while_short_and_holding_some()
    {
        // Ten liana cover the six the repair asks for, and no wood is given, so one boot yields
        // both a row that can be paid and one that cannot.
        using var world = BuildingWorld.Boot(s => s.AddResources(ResourceType.Liana, 10));
        var zone = world.Zone(BuildingsType.RopeMachine);
        var rows = zone.repairDialog!.counters;
        var wood = rows.Find(r => r.ResourceType == ResourceType.Wood)!;
        var liana = rows.Find(r => r.ResourceType == ResourceType.Liana)!;
        Assert.False(wood.addButton!.gameObject.activeSelf);
        Assert.True(wood.InactiveButton!.activeSelf);
        Assert.True(liana.addButton!.gameObject.activeSelf);
        // Paying in moves the liana row to its third look: the done mark is on, and both the add
        // button and its inactive twin are off, since nothing is short any more.
        zone.OnAddButtonClickHandler(ResourceType.Liana);
        Assert.True(liana.IsResourcesEnough);
        Assert.True(liana.doneObject!.activeSelf);
        Assert.False(liana.addButton.gameObject.activeSelf);
        Assert.False(liana.InactiveButton!.activeSelf);
        Assert.Equal("6/6", liana.resourceAmount!.text);
        Assert.Equal("Liana", liana.resourceName!.text);
    }

    [Fact]
    public void The_overview_lists_only_repaired_buildings_counts_down_the_running_order_and_blocks_the_stick_while_open()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            // Only the rope machine gets a state in the save; the sawmill and the metal machine
            // keep their defaults and so must stay off the list.
            var rope = s.GetBuildingProduceSave(BuildingsType.RopeMachine);
            rope.State = ProduceZoneState.Produce;
            rope.ProduceTimer = 8f;
            rope.ProducedResourceCount = 4;
        });
        var ui = GlobalManager.Instance!.UiManager!;
        var window = ui.Windows.Get<ProduceWindowView>()!;
        Assert.NotNull(window);
        Assert.True(((Karvosh.Game.Ui.UIManager)ui).produceButton!.gameObject.activeSelf);
        BuildingWorld.Press(window.openWindowButton);
        // Gives the window time to open before its shown flag and the stick block are read.
        world.Host.StepFrames(20);
        Assert.True(window.IsShown);
        Assert.True(Karvosh.Game.Player.JoystickController.Instance!.IsControlBlocked);
        var rows = window.machinesViews;
        var ropeRow = rows.Find(r => r.ZoneType == BuildingsType.RopeMachine)!;
        Assert.True(ropeRow.gameObject.activeSelf);
        Assert.False(rows.Find(r => r.ZoneType == BuildingsType.SawmillMachine)!.gameObject.activeSelf);
        Assert.False(rows.Find(r => r.ZoneType == BuildingsType.MetalMachine)!.gameObject.activeSelf);
        Assert.Equal("4", ropeRow.iconLabelText!.text);
        Assert.Equal("Rope Machine", ropeRow.labelWindowText!.text);
        Assert.True(ropeRow.timeProgressBar!.gameObject.activeSelf);
        var progress = ropeRow.timeProgressBar.value;
        // With the 20 frames above this makes 80 frames, about 1.33 s at 60 a second. The 8 s
        // order then has no more than about 6.67 s left, which the label shows as 6s. The bar
        // falls as time runs out, hence the comparison with the earlier value.
        world.Host.StepFrames(60);
        Assert.True(ropeRow.timeProgressBar.value < progress);
        Assert.Equal("6s", ropeRow.timeText!.text);

        // The limit is 600 frames, or 10 s, which is longer than what is left of the order.
        // Reaching ClaimProduced swaps the bar for the complete text and check mark.
        Assert.True(world.Host.RunUntil(() => ropeRow.CurrentZoneState == ProduceZoneState.ClaimProduced, 60 * 10));
        Assert.True(ropeRow.completeText!.gameObject.activeSelf);
        Assert.True(ropeRow.completeCheckBox!.activeSelf);
        Assert.False(ropeRow.timeProgressBar.gameObject.activeSelf);

        BuildingWorld.Press(window.closeButton);
        // No frame is stepped after the press, so the stick has to be released by the close itself
        // and not at the end of a hiding animation.
        Assert.False(Karvosh.Game.Player.JoystickController.Instance!.IsControlBlocked);
    }

    [Fact]
    public void The_overview_keeps_the_screen_scale_once_its_show_pop_has_ended()
    {
        // The overview's button shows once a building is repaired.
        using var world = BuildingWorld.Boot(s => s.GetBuildingProduceSave(BuildingsType.RopeMachine).State = ProduceZoneState.Idle);
        var window = GlobalManager.Instance!.UiManager!.Windows.Get<ProduceWindowView>()!;
        var expected = Karvosh.Game.Ui.UIManagerBase.GetScreenSizeWindowScale();
        // If the screen scale were 1, a window that ignored it would pass the check below, so the
        // test first makes sure the two can be told apart.
        Assert.NotEqual(1f, expected, 3);

        // The second opening shows that the scale is set afresh each time: a pop that multiplied
        // the scale it found would pass once and drift on the next round.
        for (var opening = 0; opening < 2; opening++)
        {
            BuildingWorld.Press(window.openWindowButton);
            world.Host.StepFrames(60);
            Assert.True(window.IsShown);
            // Dividing by the window's own world scale cancels whatever its parents contribute and
            // leaves only the scale applied inside the window.
            Assert.Equal(expected, window.scaleTransform!.lossyScale.X / window.transform.lossyScale.X, 3);
            BuildingWorld.Press(window.closeButton);
            world.Host.StepFrames(60);
        }
    }

    [Fact]
    public void The_dungeon_dialog_reports_its_one_button_once_however_often_it_is_set_up()
    {
        using var world = BuildingWorld.Boot();
        var go = new Karvosh.Engine.GameObject("DungeonDialog");
        var dialog = go.AddComponent<EnterToTheDungeonDialogView>();
        dialog.enterButton = new Karvosh.Engine.GameObject("Enter", go.transform).AddComponent<Karvosh.Engine.Button>();
        var pressed = 0;
        dialog.OnEnterButtonClick += () => pressed++;
        dialog.Init();
        // Setting up again must not add a second listener; if it did, the single press below would
        // count 2.
        dialog.Init();
        BuildingWorld.Press(dialog.enterButton);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void The_workbench_pointer_shows_only_while_the_next_tool_is_affordable_and_the_bench_is_off_screen()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            // Six boards and four ropes are enough for the next tool, so at first only the bench
            // being in view keeps the pointer hidden.
            s.AddResources(ResourceType.Board, 6);
            s.AddResources(ResourceType.Rope, 4);
        });
        var ui = (Karvosh.Game.Ui.UIManager)GlobalManager.Instance!.UiManager!;
        var player = Karvosh.Game.Player.PlayerController.Instance!;
        // The castaway may start out deactivated, so the test waits up to 20 s for control to be
        // handed over before it judges the pointer.
        Assert.True(world.Host.RunUntil(() => !player.IsDeactivate, 60 * 20));
        world.Host.StepFrames(30);
        Assert.True(ui.IsResourcesEnough);
        Assert.False(ui.eggNotify!.gameObject.activeSelf);

        Teleport(player, world.Bench.transform.position + new System.Numerics.Vector3(60f, 0f, -20f));
        world.Host.StepFrames(90);
        Assert.True(ui.eggNotify.gameObject.activeSelf, "the pointer did not show with the bench off screen");

        // A negative amount takes the four ropes away again. The castaway stays where he is, so
        // the missing stock alone must hide the pointer.
        world.Save.AddResources(ResourceType.Rope, -4);
        world.Host.StepFrames(30);
        Assert.False(ui.IsResourcesEnough);
        Assert.False(ui.eggNotify.gameObject.activeSelf);
    }

    /// <summary>
    /// Moves the castaway in the ground plane only: the height in the argument is replaced by his
    /// current one, so a target taken from another object cannot lift or sink him. Body and
    /// transform are both written, so neither keeps the old place and pulls him back to it.
    /// </summary>
    private static void Teleport(Karvosh.Game.Player.PlayerController player, System.Numerics.Vector3 at)
    {
        at = at with { Y = player.transform.position.Y };
        player.GetComponent<Karvosh.Engine.Rigidbody>()!.position = at;
        player.transform.position = at;
    }
}
