/*
 * Runs one long scenario on a single booted world, where each stage spends or needs what the stage
 * before it left behind. The starting stock is counted so that the checks for zero prove exact
 * prices. The test acts only through the stick and button presses, then reads the machine's state,
 * the live save and the written save. Waits are frame limits, written as seconds times 60, so a
 * stage that stalls fails instead of hanging.
 */
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Tests.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>
/// The island's machines played by the stick and the dialogs' buttons alone: the castaway walks to the rope
/// machine, repairs it, orders Rope, claims it into his stock and the save, then walks to the workbench and
/// upgrades his tool on its timer.
/// </summary>
public sealed class BuildingsEndToEndTests
{
    [Fact]
    public void The_castaway_repairs_the_rope_machine_makes_and_claims_rope_then_upgrades_his_tool_at_the_workbench()
    {
        using var log = new LogCapture();
        using var world = BuildingWorld.Boot(s =>
        {
            s.AddResources(ResourceType.Wood, 8);
            // The repair takes 6 and four ropes at 7 each take 28, so the stock of 34 must be down
            // to 0 once the order is placed.
            s.AddResources(ResourceType.Liana, 6 + (4 * 7));
            s.AddResources(ResourceType.Board, 6);
        });
        var host = world.Host;
        var save = world.Save;
        var player = PlayerController.Instance!;
        var rope = world.Zone(BuildingsType.RopeMachine);
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 20), "the repair quest's flight never handed the castaway back");

        // Walking stops as soon as the trigger reports the castaway inside, and the frames after
        // it give the dialog time to open.
        StickWalk.Walk(host, player, () => rope.IsPlayerInTrigger, rope.InputTrigger!.transform, maxSeconds: 30);
        host.StepFrames(15);
        var repair = rope.repairDialog!;
        Assert.True(repair.IsShown, "the repair dialog did not open at the rope machine");
        foreach (var row in repair.counters)
        {
            // Only active rows stand for a resource this repair asks for. One press per row must
            // hand over the whole amount, since the wood is expected at 0 right after the loop.
            if (row.gameObject.activeSelf)
            {
                BuildingWorld.Press(row.addButton);
            }
        }

        Assert.Equal(ProduceZoneState.Repairing, rope.ProduceZoneSave.State);
        Assert.Equal(0, save.GetResourcesCount(ResourceType.Wood));
        host.StepFrames(40);
        Assert.False(repair.IsShown);
        var timer = rope.timerDialog!;
        Assert.True(timer.IsShown && !timer.IsMinimized, "the timer window is not open over the machine the castaway stands at");
        // The repair time in seconds becomes frames at 60 a second, with 30 frames to spare.
        Assert.True(host.RunUntil(() => rope.ProduceZoneSave.State == ProduceZoneState.ClaimRepair, (int)(rope.repairTime * 60f) + 30));
        host.StepFrames(2);
        BuildingWorld.Press(timer.claimButton);
        Assert.True(save.QuestSave.GetComplete(40), "the rope machine's repair quest did not complete");
        Assert.True(host.RunUntil(() => rope.craftDialog!.IsShown, 60 * 3), "the craft dialog did not open after the repair");
        host.StepFrames(15);

        var craft = rope.craftDialog!;
        Assert.True(craft.IsCraftButtonShown);
        // The slider's limit comes from the stock: the 28 liana left after the repair buy 4 ropes
        // at 7 each.
        Assert.Equal(4f, craft.slider!.maxValue);
        craft.slider.value = 4;
        BuildingWorld.Press(craft.craftButton);
        Assert.Equal(ProduceZoneState.Produce, rope.ProduceZoneSave.State);
        Assert.Equal(0, save.GetResourcesCount(ResourceType.Liana));
        // The order runs for the time of one rope multiplied by the 4 ordered.
        Assert.True(host.RunUntil(() => rope.ProduceZoneSave.State == ProduceZoneState.ClaimProduced, (int)(rope.produceTime * 4 * 60f) + 30));
        host.StepFrames(20);
        BuildingWorld.Press(timer.claimButton);
        // Claimed rope is not counted at once, so the stock is polled. The next check reads the
        // written save, which shows that the rope was stored as well as held in memory.
        Assert.True(host.RunUntil(() => save.GetResourcesCount(ResourceType.Rope) == 4, 60 * 5), "the claimed rope never reached the stock");
        Assert.Equal(4, SaveJson.Read(world.Saved()).GetResourcesCount(ResourceType.Rope));

        var bench = world.Bench;
        StickWalk.Walk(host, player, () => bench.IsPlayerInTrigger, bench.inputTrigger!.transform, maxSeconds: 30);
        host.StepFrames(15);
        Assert.True(bench.upgradeDialog!.IsShown, "the upgrade dialog did not open at the workbench");
        Assert.True(bench.upgradeDialog.IsUpgradeButtonShown);
        BuildingWorld.Press(bench.upgradeDialog.upgradeButton);
        Assert.Equal(ProduceZoneState.Produce, bench.Record.State);
        Assert.Equal(0, save.GetResourcesCount(ResourceType.Rope));
        // Entry 2 of the upgrade list is the step from tool level 1 to level 2, the level checked
        // after the claim.
        Assert.True(host.RunUntil(() => bench.Record.State == ProduceZoneState.ClaimProduced, (int)(world.Game.Config.WeaponUpgrades[2].TimeToUpgrade * 60f) + 60));
        host.StepFrames(20);
        BuildingWorld.Press(bench.timerDialog!.claimButton);
        Assert.Equal(2, save.PlayerMeleeWeaponLevel);
        // Four more seconds let late effects of the claim finish, so that a warning they raise is
        // still caught by the log check.
        host.StepFrames(60 * 4);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
