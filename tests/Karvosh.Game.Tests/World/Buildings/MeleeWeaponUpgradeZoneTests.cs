/*
 * Upgrades the melee tool at the workbench by calling the bench's button handlers directly and
 * stepping frames between them. The first fact follows one upgrade from its payment through a
 * saved and reopened game to the claimed tool. The two theories start at different tool levels and
 * check the result dialog and the preview, and the last fact covers a resume and a skip. Each
 * world boots from a save prepared for its case, and the state is read from bench.Record, the save
 * and the dialogs.
 */
using System.Linq;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>The workbench on the real island: its upgrade pays once, runs on its timer across a reload, and hands over the new tool.</summary>
public sealed class MeleeWeaponUpgradeZoneTests
{
    [Fact]
    public void An_upgrade_pays_once_runs_on_its_timer_across_a_reload_and_hands_over_the_new_tool()
    {
        string stored;
        using (var world = BuildingWorld.Boot(s =>
        {
            // The upgrade costs 6 boards and 4 ropes, so ten of each must leave 4 and 6.
            s.AddResources(ResourceType.Board, 10);
            s.AddResources(ResourceType.Rope, 10);
        }))
        {
            var bench = world.Bench;
            Assert.Equal(ProduceZoneState.Idle, bench.Record.State);
            Assert.False(bench.timerDialog!.IsShown);
            var gate = world.Level.Obstacles.First(n => n.Level == 2 && !n.IsRespawnObstacle);
            // The player is still at level 1 and the gate at level 2, so 25 points of damage must
            // take nothing off its health.
            gate.ReceiveDamage(25, world.Save.PlayerMeleeWeaponLevel);
            Assert.Equal(gate.Health, gate.CurrentHealth);

            // Twice inside the dialog's closing pop: the second press finds the bench busy.
            bench.OnUpgradeButtonClickHandler();
            bench.OnUpgradeButtonClickHandler();
            Assert.Equal(ProduceZoneState.Produce, bench.Record.State);
            Assert.Equal(10 - 6, world.Save.GetResourcesCount(ResourceType.Board));
            Assert.Equal(10 - 4, world.Save.GetResourcesCount(ResourceType.Rope));
            // Exact equality holds because no frame has run since the press. The index 2 is the
            // level being made, not the one the player has.
            Assert.Equal(world.Game.Config.WeaponUpgrades[2].TimeToUpgrade, bench.Record.ProduceTimer);
            world.Host.StepFrames(30);
            Assert.True(bench.timerDialog.IsShown);
            Assert.Equal(ProduceZoneState.Produce, world.Save.MeleeWeaponUpgradeZoneData.State);
            // Stored in the middle of the upgrade, so the text carries the Produce state and a
            // partly run timer.
            stored = world.Saved();
        }

        // The second world opens with its clock ten seconds past Start, which stands for the time
        // the game was closed.
        using (var world = BuildingWorld.Boot(stored, BuildingWorld.Start.AddSeconds(10)))
        {
            var bench = world.Bench;
            var left = world.Game.Config.WeaponUpgrades[2].TimeToUpgrade - 10f;
            // The upper end has no slack, because at least the ten seconds must be gone. The
            // second below it leaves room for frames that also counted down, such as the 30
            // stepped before the save.
            Assert.InRange(bench.Record.ProduceTimer, left - 1f, left);
            Assert.True(bench.timerDialog!.IsShown);
            Assert.True(bench.timerDialog.IsMinimized);
            // The previewed tool is see-through while the upgrade runs and turns opaque once it is
            // ready, as checked again below.
            Assert.False(bench.View.IsOpaque);
            // The limit is the remaining time in frames at 60 to the second, with 30 to spare.
            Assert.True(world.Host.RunUntil(() => bench.Record.State == ProduceZoneState.ClaimProduced, (int)(left * 60f) + 30), "the upgrade never finished");
            Assert.Equal(0f, bench.Record.ProduceTimer);
            Assert.True(bench.View.IsOpaque);
            Assert.Equal(ClaimButtonsState.ClaimButton, bench.timerDialog.CurrentButtonsState);

            bench.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
            // A second claim finds the bench idle; if it counted, the level would be 3 instead of
            // 2.
            bench.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
            Assert.Equal(2, world.Save.PlayerMeleeWeaponLevel);
            Assert.Equal(ProduceZoneState.Idle, bench.Record.State);
            var player = PlayerController.Instance!;
            world.Host.StepFrames(2);
            Assert.Contains(player.meleeWeaponParentOnHand!.GetComponentsInChildren<WeaponMelee>(true), t => t.Level == 2);

            // The result dialog needs time to appear, so it is looked at after 80 frames. After
            // 120 more it must have closed without a press.
            world.Host.StepFrames(80);
            var result = bench.upgradedDialog!;
            Assert.True(result.IsShown);
            Assert.Equal("Lvl 2", result.leveltext!.text);
            Assert.Equal("25", result.prevDemageText!.text);
            Assert.Equal("40", result.currentDemageText!.text);
            world.Host.StepFrames(120);
            Assert.False(result.IsShown);

            // Looked up again because this is a new world; the gate that refused the first tool
            // went with the old one.
            var gate = world.Level.Obstacles.First(n => n.Level == 2 && !n.IsRespawnObstacle);
            gate.ReceiveDamage(40, world.Save.PlayerMeleeWeaponLevel);
            Assert.True(gate.CurrentHealth < gate.Health, "the forest's gate still refuses the new tool");
            Assert.Equal(2, SaveJson.Read(world.Saved()).PlayerMeleeWeaponLevel);
        }
    }

    /// <summary>
    /// Level 0 means bare hands, which deal 20. Each row's new damage is the next row's old one:
    /// 25, then 40, then 60.
    /// </summary>
    [Theory]
    [InlineData(0, "20", "25")]
    [InlineData(1, "25", "40")]
    [InlineData(2, "40", "60")]
    public void The_result_compares_the_new_damage_with_the_old_tool_or_the_bare_hands(int from, string previous, string current)
    {
        using var world = BuildingWorld.Boot(
            s =>
            {
                // Starts with the upgrade already finished, so one claim leads to the dialog with
                // no payment or timer involved.
                s.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.ClaimProduced;
            },
            meleeLevel: from);
        var bench = world.Bench;
        bench.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        world.Host.StepFrames(80);
        Assert.Equal(from + 1, world.Save.PlayerMeleeWeaponLevel);
        Assert.Equal(previous, bench.upgradedDialog!.prevDemageText!.text);
        Assert.Equal(current, bench.upgradedDialog.currentDemageText!.text);
    }

    /// <summary>
    /// Levels 0 and 1 both preview tool 2, and -1 stands for no preview, as level 3 has no further
    /// upgrade.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, -1)]
    public void The_preview_shows_the_next_tool_and_the_first_level_shows_the_second(int level, int preview)
    {
        using var world = BuildingWorld.Boot(meleeLevel: level);
        var shown = world.Bench.View.Weapon;
        if (preview < 0)
        {
            Assert.Null(shown);
            Assert.Null(world.Bench.GetCurrentUpgrade());
            // With nothing left to upgrade to, the press must be ignored and leave the bench idle.
            world.Bench.OnUpgradeButtonClickHandler();
            Assert.Equal(ProduceZoneState.Idle, world.Bench.Record.State);
            return;
        }

        Assert.NotNull(shown);
        Assert.Equal(preview, shown!.Level);
        Assert.False(world.Bench.View.IsOpaque);
    }

    [Fact]
    public void A_skip_in_the_upgrade_finishes_it_in_the_next_frame_and_a_resume_takes_off_the_pause()
    {
        using var world = BuildingWorld.Boot(s =>
        {
            s.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.Produce;
            s.MeleeWeaponUpgradeZoneData.ProduceTimer = 25f;
        });
        var bench = world.Bench;
        // Read after the boot instead of using 25, since the frames run during the start have
        // already taken a little off.
        var before = bench.Record.ProduceTimer;
        bench.OnApplicationPauseResumeHandler(10f);
        Assert.Equal(before - 10f, bench.Record.ProduceTimer, 3);
        bench.OnTimerButtonClickHandler(ClaimButtonsState.SkipButton);
        // The skip does not change the state itself. It cuts the timer to AfterSkip, and the
        // countdown in the next frame finishes the upgrade.
        Assert.Equal(TimerZone.AfterSkip, bench.Record.ProduceTimer);
        world.Host.StepFrames(1);
        Assert.Equal(ProduceZoneState.ClaimProduced, bench.Record.State);
    }
}
