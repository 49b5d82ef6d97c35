/*
 * Takes the production buildings through their states, from broken over repair to a claimed order,
 * by calling the same handlers the dialogs use. Most cases write a state and timer into the save,
 * boot the island from it, press, and then step frames, because a timer that is cut short finishes
 * in the next frame and not in the press. The assertions compare the building's record with the
 * stock, so a press that pays or credits twice shows up. Further cases cover time spent away, the
 * dungeon, timers of no length, and what a repair may change in the scene.
 */
using System;
using System.Linq;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>
/// The production buildings on the real island: the whole road from broken to a claimed order for each of them,
/// every press from every state, the time away and the pauses, skips, zero-length timers and a claim still in
/// flight when the castaway leaves for the dungeon.
/// </summary>
public sealed class ProduceZoneTests
{
    /// <summary>
    /// High enough for the prices paid here, so a press that takes nothing was refused because of
    /// the state and not for lack of stock.
    /// </summary>
    private const int Plenty = 200;

    /// <summary>Broken, repairing, repair claimed, idle, producing, product claimed, idle: each step's stock change once.</summary>
    [Theory]
    [InlineData(BuildingsType.RopeMachine)]
    [InlineData(BuildingsType.SawmillMachine)]
    [InlineData(BuildingsType.MetalMachine)]
    public void A_building_is_repaired_produces_and_is_claimed_taking_each_payment_exactly_once(BuildingsType type)
    {
        using var world = BuildingWorld.Boot(s => Stock(s), meleeLevel: 2);
        var zone = world.Zone(type);
        var save = world.Save;
        var record = zone.ProduceZoneSave;
        Assert.Equal(ProduceZoneState.Crush, record.State);
        Assert.True(zone.View.IsBrokenShown);

        // The rows are the repair price, and before holds the stock in the same order, so index i
        // means the same resource in both.
        var rows = zone.repairSettings.TypeProductsList;
        var before = rows.Select(r => save.GetResourcesCount(r.ResourceType)).ToArray();
        for (var i = 0; i < rows.Count; i++)
        {
            // With this much stock one press pays its row in full. The last row completes the
            // price and starts the repair, which is why the state is checked after the loop.
            zone.OnAddButtonClickHandler(rows[i].ResourceType);
        }

        Assert.Equal(ProduceZoneState.Repairing, record.State);
        // No frame has run yet, so the timer still holds the full repair time.
        Assert.Equal(zone.repairTime, record.ProduceTimer);

        // A press that lands inside the dialog's closing pop changes nothing.
        zone.OnAddButtonClickHandler(rows[0].ResourceType);
        for (var i = 0; i < rows.Count; i++)
        {
            // Measured after the extra press, so the stock must be down by one price exactly and
            // not by two for the first row.
            Assert.Equal(before[i] - rows[i].Count, save.GetResourcesCount(rows[i].ResourceType));
        }

        Assert.Equal(ProduceZoneState.Repairing, record.State);
        // Gives the repair dialog time to close and the timer dialog time to open.
        world.Host.StepFrames(20);
        Assert.True(zone.timerDialog!.IsShown);
        Assert.Equal(ClaimButtonsState.SkipButton, zone.timerDialog.CurrentButtonsState);
        zone.OnTimerButtonClickHandler(ClaimButtonsState.SkipButton);
        // The skip only shortens the timer; this frame's countdown is what moves the building to
        // ClaimRepair.
        world.Host.StepFrames(1);
        Assert.Equal(ProduceZoneState.ClaimRepair, record.State);
        Assert.Equal(ClaimButtonsState.ClaimButton, zone.timerDialog.CurrentButtonsState);

        zone.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        Assert.Equal(ProduceZoneState.Idle, record.State);
        // A repeated claim from Idle must neither start anything nor bring the broken state back.
        zone.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        Assert.Equal(ProduceZoneState.Idle, record.State);
        world.Host.StepFrames(30);
        Assert.False(zone.View.IsBrokenShown);
        Assert.True(world.Level.IsOneProduceZoneRepared());

        // Taken after the repair, since its price may include the same resources and would distort
        // the count for the order.
        var input = save.GetResourcesCount(zone.InputResourceType);
        var output = save.GetResourcesCount(zone.OutputResourceType);
        // The maximum is set first so that the 3 lies inside the slider's range when it is set.
        zone.craftDialog!.slider!.maxValue = 10;
        zone.craftDialog.slider.value = 3;
        zone.OnCraftDialogClickHandler();
        // The second press finds the building in Produce. If it were accepted, the input would be
        // paid for six items instead of three.
        zone.OnCraftDialogClickHandler();
        Assert.Equal(ProduceZoneState.Produce, record.State);
        // changeMultieplayer is the input needed for one item, so an order of three takes three
        // times that amount, and three times produceTime as well.
        Assert.Equal(input - (3 * zone.changeMultieplayer), save.GetResourcesCount(zone.InputResourceType));
        Assert.Equal(3, record.ProducedResourceCount);
        Assert.Equal(zone.produceTime * 3, record.ProduceTimer, 3);
        world.Host.StepFrames(2);
        Assert.True(zone.View.IsWorking);

        // The limit is the length of the order in frames, plus ten for rounding and the step that
        // changes the state.
        Assert.True(world.Host.RunUntil(() => record.State == ProduceZoneState.ClaimProduced, (int)(zone.produceTime * 3 * 60) + 10));
        Assert.False(record.ProduceTimer < 0f);
        zone.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        zone.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        Assert.Equal(ProduceZoneState.Idle, record.State);
        // The claim sets the state to Idle at once, but the goods reach the stock later, so the
        // count is awaited instead of read right away.
        Assert.True(world.Host.RunUntil(() => save.GetResourcesCount(zone.OutputResourceType) == output + 3, 600), "the claimed output never reached the stock");
        // Two more seconds in which a second credit, from the repeated claim, would arrive and
        // push the count past output + 3.
        world.Host.StepFrames(120);
        Assert.Equal(output + 3, save.GetResourcesCount(zone.OutputResourceType));
        Assert.Equal(input - (3 * zone.changeMultieplayer), save.GetResourcesCount(zone.InputResourceType));
    }

    /// <summary>Every press from every state: only the press its state allows moves it, and only that press pays.</summary>
    [Theory]
    [InlineData(ProduceZoneState.Crush, "skip", ProduceZoneState.Crush)]
    [InlineData(ProduceZoneState.Crush, "claim", ProduceZoneState.Crush)]
    [InlineData(ProduceZoneState.Crush, "craft", ProduceZoneState.Crush)]
    [InlineData(ProduceZoneState.Repairing, "add", ProduceZoneState.Repairing)]
    [InlineData(ProduceZoneState.Repairing, "claim", ProduceZoneState.Repairing)]
    [InlineData(ProduceZoneState.Repairing, "skip", ProduceZoneState.ClaimRepair)]
    [InlineData(ProduceZoneState.Repairing, "freeskip", ProduceZoneState.ClaimRepair)]
    [InlineData(ProduceZoneState.ClaimRepair, "add", ProduceZoneState.ClaimRepair)]
    [InlineData(ProduceZoneState.ClaimRepair, "skip", ProduceZoneState.ClaimRepair)]
    [InlineData(ProduceZoneState.ClaimRepair, "claim", ProduceZoneState.Idle)]
    [InlineData(ProduceZoneState.Idle, "add", ProduceZoneState.Idle)]
    [InlineData(ProduceZoneState.Idle, "skip", ProduceZoneState.Idle)]
    [InlineData(ProduceZoneState.Idle, "claim", ProduceZoneState.Idle)]
    [InlineData(ProduceZoneState.Idle, "craft", ProduceZoneState.Produce)]
    [InlineData(ProduceZoneState.Produce, "craft", ProduceZoneState.Produce)]
    [InlineData(ProduceZoneState.Produce, "claim", ProduceZoneState.Produce)]
    [InlineData(ProduceZoneState.Produce, "skip", ProduceZoneState.ClaimProduced)]
    [InlineData(ProduceZoneState.ClaimProduced, "craft", ProduceZoneState.ClaimProduced)]
    [InlineData(ProduceZoneState.ClaimProduced, "skip", ProduceZoneState.ClaimProduced)]
    [InlineData(ProduceZoneState.ClaimProduced, "claim", ProduceZoneState.Idle)]
    public void Each_press_acts_only_from_the_state_that_allows_it(ProduceZoneState from, string press, ProduceZoneState expected)
    {
        using var world = BuildingWorld.Boot(s =>
        {
            Stock(s);
            var record = s.GetBuildingProduceSave(BuildingsType.RopeMachine);
            record.State = from;
            // Only the two running states get a timer. At 50 s it cannot run out during the boot
            // and the one frame below, so a change of state must come from the press.
            record.ProduceTimer = from is ProduceZoneState.Repairing or ProduceZoneState.Produce ? 50f : 0f;
            // The comparison relies on the order in which ProduceZoneState declares its members;
            // moving them would change which rows start with an order of 2.
            record.ProducedResourceCount = from >= ProduceZoneState.Produce ? 2 : 0;
        });
        var zone = world.Zone(BuildingsType.RopeMachine);
        // Taken after the boot and before the press, so the difference at the end belongs to the
        // press.
        var stock = StockOf(world.Save);
        switch (press)
        {
            case "add":
                // Wood is part of this building's repair price, so the press is refused because of
                // the state and not because the resource is wrong.
                zone.OnAddButtonClickHandler(ResourceType.Wood);
                break;
            case "skip":
                zone.OnTimerButtonClickHandler(ClaimButtonsState.SkipButton);
                break;
            case "freeskip":
                zone.OnTimerButtonClickHandler(ClaimButtonsState.FreeSkipButton);
                break;
            case "claim":
                zone.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
                break;
            case "craft":
                zone.OnCraftDialogClickHandler();
                break;
        }

        // A skip shows its effect in the next frame; for the other presses this frame must change
        // nothing.
        world.Host.StepFrames(1);
        Assert.Equal(expected, zone.ProduceZoneSave.State);
        // Liana is the rope machine's input. Starting an order from Idle is the one paying case,
        // and with the slider untouched the order is for a single item.
        var paid = press == "craft" && from == ProduceZoneState.Idle ? zone.changeMultieplayer : 0;
        Assert.Equal(stock[ResourceType.Liana] - paid, world.Save.GetResourcesCount(ResourceType.Liana));
        // Wood must stay the same in every row, since the "add" rows start from states that no
        // longer take repair payments.
        Assert.Equal(stock[ResourceType.Wood], world.Save.GetResourcesCount(ResourceType.Wood));
    }

    /// <summary>A running timer saved, then the game opened again later: shorter by the time away, ready once it has passed, never below 0.</summary>
    [Theory]
    [InlineData(ProduceZoneState.Produce, 40.0, ProduceZoneState.Produce, 60f)]
    [InlineData(ProduceZoneState.Produce, 100.0, ProduceZoneState.ClaimProduced, 0f)]
    [InlineData(ProduceZoneState.Produce, 130.0, ProduceZoneState.ClaimProduced, 0f)]
    [InlineData(ProduceZoneState.Produce, 86400.0 + 60.0, ProduceZoneState.ClaimProduced, 0f)]
    [InlineData(ProduceZoneState.Repairing, 99.0, ProduceZoneState.Repairing, 1f)]
    [InlineData(ProduceZoneState.Repairing, 3.0 * 86400.0, ProduceZoneState.ClaimRepair, 0f)]
    public void A_saved_timer_catches_up_with_the_time_away_at_the_next_start(ProduceZoneState saved, double awaySeconds, ProduceZoneState expected, float timer)
    {
        var stored = BuildingWorld.SaveText(s =>
        {
            var record = s.GetBuildingProduceSave(BuildingsType.RopeMachine);
            // The bench below gets the same 100 s, so one span of time away checks both kinds of
            // timer.
            record.State = saved;
            record.ProduceTimer = 100f;
            record.ProducedResourceCount = 4;
            var bench = s.MeleeWeaponUpgradeZoneData;
            bench.State = ProduceZoneState.Produce;
            bench.ProduceTimer = 100f;
        });
        // From 100 s, 40 away leave 60 and 99 leave 1, while 130 must stop at 0 and not reach -30.
        // The row of one day and 60 s guards against dropping whole days, which would leave 40 s
        // on the timer.
        using var world = BuildingWorld.Boot(stored, BuildingWorld.Start.AddSeconds(awaySeconds));
        var zone = world.Zone(BuildingsType.RopeMachine);
        // The frames between the level's start and the test's first look count down too.
        var frames = 10f / 60f;
        Assert.Equal(expected, zone.ProduceZoneSave.State);
        // For an expected 60 the range is about 59.82 to 60: ten frames are 0.167 s, and 0.01
        // covers rounding. Max keeps the lower end at 0 for timers that have run out.
        Assert.InRange(zone.ProduceZoneSave.ProduceTimer, Math.Max(0f, timer - frames - 0.01f), timer);
        // The bench has no repair states, so a building still repairing corresponds to Produce
        // here, and one ready for its claim to ClaimProduced.
        Assert.Equal(expected == ProduceZoneState.Produce || expected == ProduceZoneState.Repairing ? ProduceZoneState.Produce : ProduceZoneState.ClaimProduced, world.Bench.Record.State);
        Assert.InRange(world.Bench.Record.ProduceTimer, 0f, timer);
        Assert.True(zone.timerDialog!.IsShown);
        Assert.True(zone.timerDialog.IsMinimized);
        if (ProduceZone.IsClaim(expected))
        {
            Assert.Equal(ClaimButtonsState.ClaimButton, zone.timerDialog.CurrentButtonsState);
        }
    }

    [Fact]
    public void Production_runs_on_while_the_castaway_is_in_the_dungeon_and_the_time_there_counts_once()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            var record = s.GetBuildingProduceSave(BuildingsType.SawmillMachine);
            record.State = ProduceZoneState.Produce;
            record.ProduceTimer = 100f;
            record.ProducedResourceCount = 5;
        });
        var boot = world.Game.Boot;
        var record = world.Save.GetBuildingProduceSave(BuildingsType.SawmillMachine);
        // Read at the moment of leaving, because the frames since the boot have already shortened
        // the 100 s.
        var atLeave = record.ProduceTimer;
        boot.LoadCurrentLocationDungeonScene();
        Assert.True(world.Game.RunUntilScene("LocationDungeonLevel_0"));
        world.Game.Clock.Advance(TimeSpan.FromSeconds(30));
        // Saving in the cave after 30 s and again after 10 more would reveal time being counted
        // anew at each save: 40 s must go in total, not 30 and then 40.
        world.Saved();
        world.Game.Clock.Advance(TimeSpan.FromSeconds(10));
        world.Saved();
        boot.LoadCurrentLocationScene();
        Assert.True(world.Game.RunUntilScene("LocationLevel_0"));
        world.Host.StepFrames(2);

        // 40 s of calendar in the cave, plus the frames the scene changes took.
        var left = world.Zone(BuildingsType.SawmillMachine).ProduceZoneSave.ProduceTimer;
        // At least the 40 s must be gone, so the upper end is exact; five seconds below it allow
        // for the frames of the two scene changes.
        Assert.InRange(left, atLeave - 40f - 5f, atLeave - 40f);
        Assert.Equal(ProduceZoneState.Produce, record.State);
    }

    [Fact]
    public void A_resume_shortens_the_timer_by_the_pause_and_a_pause_longer_than_the_timer_finishes_it_in_the_next_frame()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            var record = s.GetBuildingProduceSave(BuildingsType.RopeMachine);
            record.State = ProduceZoneState.Produce;
            record.ProduceTimer = 30f;
            record.ProducedResourceCount = 1;
        });
        var zone = world.Zone(BuildingsType.RopeMachine);
        var record = zone.ProduceZoneSave;
        // The boot has already counted a few frames off the 30 s, so the pause is measured from
        // the current value.
        var before = record.ProduceTimer;
        zone.OnApplicationPauseResumeHandler(10f);
        Assert.Equal(before - 10f, record.ProduceTimer, 3);
        // Three seconds less a pause of five would be -2. The handler stores AfterResume instead
        // and leaves the state at Produce, so the finish goes through the ordinary countdown of
        // the next frame.
        record.ProduceTimer = 3f;
        zone.OnApplicationPauseResumeHandler(5f);
        Assert.Equal(TimerZone.AfterResume, record.ProduceTimer);
        Assert.Equal(ProduceZoneState.Produce, record.State);
        world.Host.StepFrames(1);
        Assert.Equal(ProduceZoneState.ClaimProduced, record.State);
    }

    [Fact]
    public void A_skip_finishes_the_order_in_the_next_frame_and_only_once()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            var record = s.GetBuildingProduceSave(BuildingsType.RopeMachine);
            record.State = ProduceZoneState.Produce;
            record.ProduceTimer = 500f;
            record.ProducedResourceCount = 2;
        });
        var zone = world.Zone(BuildingsType.RopeMachine);
        var changes = 0;
        // Counts the changes of state that the level reports; the one expected is from Produce to
        // ClaimProduced.
        world.Level.OnProduceZoneStateChanged += (_, _) => changes++;
        zone.OnTimerButtonClickHandler(ClaimButtonsState.SkipButton);
        // The second skip comes before the first has taken effect, and the free skip further down
        // comes after the order is ready. Neither may finish it again.
        zone.OnTimerButtonClickHandler(ClaimButtonsState.SkipButton);
        world.Host.StepFrames(1);
        zone.OnTimerButtonClickHandler(ClaimButtonsState.FreeSkipButton);
        world.Host.StepFrames(5);
        Assert.Equal(ProduceZoneState.ClaimProduced, zone.ProduceZoneSave.State);
        // Exactly one event, although three skips were pressed; a listener that counts orders
        // would otherwise count too many.
        Assert.Equal(1, changes);
        Assert.Equal(0f, zone.ProduceZoneSave.ProduceTimer);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void An_order_or_a_repair_of_no_length_still_finishes(float seconds)
    {
        using var world = BuildingWorld.Boot(s =>
        {
            Stock(s);
            s.GetBuildingProduceSave(BuildingsType.RopeMachine).State = ProduceZoneState.Idle;
        });
        var zone = world.Zone(BuildingsType.RopeMachine);
        // Changed before the press, because the press works out the timer from produceTime.
        zone.produceTime = seconds;
        zone.OnCraftDialogClickHandler();
        // Lengths of 0 and -3 are both raised to at least ShortestDuration, so a countdown exists
        // that the next frame can finish.
        Assert.True(zone.ProduceZoneSave.ProduceTimer >= TimerZone.ShortestDuration);
        world.Host.StepFrames(1);
        Assert.Equal(ProduceZoneState.ClaimProduced, zone.ProduceZoneSave.State);

        // The sawmill is still broken in this world, so the same length can be tried on a repair,
        // which takes its timer from repairTime.
        var saw = world.Zone(BuildingsType.SawmillMachine);
        saw.repairTime = seconds;
        foreach (var row in saw.repairSettings.TypeProductsList)
        {
            saw.OnAddButtonClickHandler(row.ResourceType);
        }

        world.Host.StepFrames(1);
        Assert.Equal(ProduceZoneState.ClaimRepair, saw.ProduceZoneSave.State);
    }

    /// <summary>
    /// The repair costs 6 liana and 8 wood. Starting with 3 liana splits the payment in two, with a
    /// save in between.
    /// </summary>
    [Fact]
    public void A_repair_paid_part_by_part_keeps_what_was_paid_and_starts_only_when_complete()
    {
        using var world = BuildingWorld.Boot(s => s.AddResources(ResourceType.Liana, 3));
        var zone = world.Zone(BuildingsType.RopeMachine);
        // The entry is fetched before the press and read after it, so the press has to update this
        // same object and not replace it.
        var liana = zone.ProduceZoneSave.CurrentCollectedResourcesToRepair.Single(r => r.ResourceType == ResourceType.Liana);
        zone.OnAddButtonClickHandler(ResourceType.Liana);
        Assert.Equal(3, liana.Count);
        Assert.Equal(0, world.Save.GetResourcesCount(ResourceType.Liana));
        Assert.Equal(ProduceZoneState.Crush, zone.ProduceZoneSave.State);
        // The part payment must also be in the stored text, or closing the game now would lose the
        // 3 liana already taken.
        Assert.Equal(3, SaveJson.Read(world.Saved()).GetBuildingProduceSave(BuildingsType.RopeMachine).CurrentCollectedResourcesToRepair.Single(r => r.ResourceType == ResourceType.Liana).Count);

        world.Save.AddResources(ResourceType.Liana, 20);
        world.Save.AddResources(ResourceType.Wood, 20);
        // Three of the six are paid, so this press takes just the missing three: 20 - 3 = 17, the
        // same as 23 - 6 below.
        zone.OnAddButtonClickHandler(ResourceType.Liana);
        // The liana is complete but the wood is not, and one full row must not start the repair.
        Assert.Equal(ProduceZoneState.Crush, zone.ProduceZoneSave.State);
        zone.OnAddButtonClickHandler(ResourceType.Wood);
        Assert.Equal(ProduceZoneState.Repairing, zone.ProduceZoneSave.State);
        Assert.Equal(23 - 6, world.Save.GetResourcesCount(ResourceType.Liana));
        Assert.Equal(20 - 8, world.Save.GetResourcesCount(ResourceType.Wood));
    }

    [Fact]
    public void A_claim_still_flying_when_the_castaway_enters_the_dungeon_is_credited()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            var record = s.GetBuildingProduceSave(BuildingsType.RopeMachine);
            record.State = ProduceZoneState.ClaimProduced;
            record.ProducedResourceCount = 6;
        });
        var zone = world.Zone(BuildingsType.RopeMachine);
        zone.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        world.Host.StepFrames(2);
        // Two frames after the claim the ropes are still on their way, so nothing has been
        // credited when the scene changes.
        Assert.Equal(0, world.Save.GetResourcesCount(ResourceType.Rope));
        world.Game.Boot.LoadCurrentLocationDungeonScene();
        Assert.True(world.Game.RunUntilScene("LocationDungeonLevel_0"));
        // Leaving must settle the flight: the full 6 are in the stock even though the scene they
        // flew in is gone. The saved text is checked next, so the credit is not in memory alone.
        Assert.Equal(6, world.Save.GetResourcesCount(ResourceType.Rope));
        Assert.Equal(6, SaveJson.Read(world.Saved()).GetResourcesCount(ResourceType.Rope));
    }

    [Fact]
    public void A_repair_changes_no_static_scenery_and_no_obstacle_so_neither_the_batches_nor_the_navigation_grid_are_rebuilt()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            var record = s.GetBuildingProduceSave(BuildingsType.RopeMachine);
            // Starts one claim before the end of the repair, so a single press causes the change
            // of models being examined.
            record.State = ProduceZoneState.ClaimRepair;
        });
        var zone = world.Zone(BuildingsType.RopeMachine);
        var render = RenderWorld.For(world.Host);
        // Remembered before the claim; the static version must be unchanged once the repaired
        // model is shown.
        var version = render.StaticVersion;
        foreach (var model in zone.zoneViewObjects)
        {
            Assert.NotNull(model);
            // Passing true includes the models hidden at the moment, which matters because the
            // repaired one appears only later.
            Assert.All(model!.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.gameObject.isStatic, $"{r.name} is static"));

            // Nothing the navigation grid is baked or carved from comes or goes with a model.
            Assert.Empty(model.GetComponentsInChildren<Collider>(true));
            Assert.Empty(model.GetComponentsInChildren<NavMeshObstacle>(true));
        }

        zone.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        // One second for the change of models to finish, so that the version is compared after it
        // and not during it.
        world.Host.StepFrames(60);
        Assert.False(zone.View.IsBrokenShown);
        Assert.Equal(version, render.StaticVersion);
    }

    [Fact]
    public void The_nearest_source_of_a_made_resource_with_no_node_is_its_building()
    {
        using var world = BuildingWorld.Boot();
        // Assert.Same compares references: the target must be the building's own transform, not
        // another object at the same place.
        Assert.Same(world.Zone(BuildingsType.RopeMachine).transform, world.Level.GetTargetObjectByResource(ResourceType.Rope));
        Assert.Same(world.Zone(BuildingsType.SawmillMachine).transform, world.Level.GetTargetObjectByResource(ResourceType.Board));
        Assert.Same(world.Zone(BuildingsType.MetalMachine).transform, world.Level.GetTargetObjectByResource(ResourceType.MetalIngot));
        // The oil pump is not found among these buildings, so asking for it by type gives null.
        Assert.Null(world.Level.GetProduceZoneByType(BuildingsType.OilPump));
    }

    /// <summary>
    /// Adds to whatever the save already holds, so callers compare with a count taken afterwards
    /// and not with Plenty itself.
    /// </summary>
    private static void Stock(SaveModel save)
    {
        foreach (var type in new[] { ResourceType.Wood, ResourceType.Liana, ResourceType.Rope, ResourceType.Plastic, ResourceType.Stone, ResourceType.Board, ResourceType.Metal })
        {
            save.AddResources(type, Plenty);
        }
    }

    /// <summary>
    /// The counts are plain numbers keyed by each enum value, so the dictionary keeps the earlier
    /// stock while the save moves on.
    /// </summary>
    private static System.Collections.Generic.Dictionary<ResourceType, int> StockOf(SaveModel save) => Enum.GetValues<ResourceType>().ToDictionary(t => t, save.GetResourcesCount);
}
