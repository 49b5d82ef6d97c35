/*
 * Checks the quest dialog and the floor arrow through a working quest manager. Each test creates a
 * shell, loads a one-quest chain into its scene with QuestWorld.Load, lets time pass on the
 * shell's host and reads the state of the dialog or pointer. Loading already makes the manager
 * show the active quest, so tests that time the dialog themselves first run past that showing.
 * Expected moments are bracketed by a few frames on either side, so rounding in the summed frame
 * times cannot decide a result.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Quests;

public sealed class QuestDialogTests
{
    /// <summary>
    /// One hundred of these frames make a second, so frame counts in the timing tests read as
    /// hundredths of a second.
    /// </summary>
    private const float Dt = 0.01f;

    [Fact]
    public void The_appear_callback_comes_one_second_after_show_and_a_hide_before_then_cancels_it()
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, _ => [QuestWorld.Collect(1, ResourceType.Wood, 5)]);
        var dialog = world.Dialog;
        var calls = 0;

        // Past the manager's own showing of the active quest at load.
        world.Host.RunSeconds(1.5f);

        dialog.Show(() => calls++);
        // 98 frames are 0.98 s, just short of the callback; the three below bring the time to 1.01
        // s.
        world.Host.StepFrames(98, Dt);
        Assert.Equal(0, calls);
        world.Host.StepFrames(3, Dt);
        Assert.Equal(1, calls);

        dialog.Show(() => calls++);
        // Hide comes at 0.5 s and the frames after it reach 1.3 s, so a callback that was still
        // pending would have raised the count to 2.
        world.Host.StepFrames(50, Dt);
        dialog.Hide();
        world.Host.StepFrames(80, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_done_animation_lasts_one_point_one_seconds_by_default_and_hides_the_dialog_at_its_end()
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, _ => [QuestWorld.Collect(1, ResourceType.Wood, 5)]);
        var dialog = world.Dialog;
        var ended = false;
        world.Host.RunSeconds(1.5f);

        var length = dialog.Complete(() => ended = true);

        Assert.Equal(1.1f, length, 4);
        Assert.True(dialog.imageDone!.gameObject.activeSelf);
        // The hide and the callback fall between 0.97 s and 1.02 s, a little before the 1.1 s that
        // Complete returned has passed.
        world.Host.StepFrames(97, Dt);
        Assert.True(dialog.IsShown);
        Assert.False(ended);
        world.Host.StepFrames(5, Dt);
        Assert.False(dialog.IsShown);
        Assert.True(ended);
    }

    /// <summary>
    /// The fraction is not capped, so 15 of 10 gives 1.5. A target of zero cannot be divided by and
    /// counts as full.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, "0/0")]
    [InlineData(3, 12, 0.25f, "3/12")]
    [InlineData(15, 10, 1.5f, "15/10")]
    public void The_bar_fills_to_current_over_target_and_a_target_of_zero_shows_it_full(int held, int target, float fraction, string label)
    {
        using var shell = GameTestHost.Shell();
        var quest = QuestWorld.Collect(1, ResourceType.Wood, 100);
        var world = QuestWorld.Load(shell, _ => [quest]);
        // Set only after loading: with a target of 100 the quest is sure to be unfinished at load,
        // whatever the row asks for.
        quest.QuestDataSO.TargetValue = target;
        shell.Save.QuestSave.SetAmount(1, held);

        world.Dialog.UpdateDialog(quest);

        Assert.Equal(fraction, world.Dialog.FillFraction, 4);
        Assert.Equal(label, world.Dialog.fillText!.text);
    }

    /// <summary>
    /// The needed level is itself the index into the upgrades, cut to the last one: level 7 with 4
    /// steps gives index 3. Without steps the panel and its text stay, but the icon is switched
    /// off.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, false, null)]
    [InlineData(1, 4, true, 1)]
    [InlineData(7, 4, true, 3)]
    [InlineData(2, 0, true, null)]
    public void The_need_level_panel_shows_the_step_icon_the_last_one_beyond_the_list_and_none_without_steps(int need, int steps, bool panel, int? iconOf)
    {
        using var shell = GameTestHost.Shell(configure: config =>
        {
            for (var i = 0; i < steps; i++)
            {
                config.WeaponUpgrades.Add(new Upgrade { Sprite = Sprite.Create(new Texture2D(2, 2)) });
            }
        });
        var quest = new OpenNewZoneQuest { QuestDataSO = QuestWorld.Data(1, 9, needLevel: need) };
        var world = QuestWorld.Load(shell, _ => [quest]);

        world.Dialog.UpdateDialog(quest);

        Assert.Equal(panel, world.Dialog.needLevelPanelTransform!.gameObject.activeSelf);
        if (panel)
        {
            Assert.Equal("Need Lvl " + need, world.Dialog.needLevelText!.text);
        }

        var icon = world.Dialog.needLevelIcon!;
        if (iconOf is { } index)
        {
            // The sprites are built alike, so only identity tells which index was chosen.
            Assert.Same(shell.Config.WeaponUpgrades[index].Sprite, icon.sprite);
        }
        else if (panel)
        {
            Assert.False(icon.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_wood_quest_shows_the_tutor_hand_over_its_counter_and_a_tap_hides_it()
    {
        using var shell = GameTestHost.Shell();
        var quest = QuestWorld.Collect(1, ResourceType.Wood, 5);
        var world = QuestWorld.Load(shell, s =>
        {
            // The counter belongs to the scene, so the quest can be given its highlight target
            // only here, while the level is being built.
            quest.HighlightUiTargetObject = s.Counters.countersData[0].Counter!.rect;
            return [quest];
        });
        world.Host.RunSeconds(1.1f);

        Assert.True(world.Dialog.IsTutorHandShown);
        var corners = new Vector3[4];
        quest.HighlightUiTargetObject!.GetWorldCorners(corners);
        // GetWorldCorners goes round the rectangle, so corners 0 and 2 are opposite and their mean
        // is its centre.
        Assert.Equal((corners[0] + corners[2]) * 0.5f, world.Dialog.tutorHand!.transform.position);

        world.Dialog.dilogButton!.onClick.Invoke();
        Assert.False(world.Dialog.IsTutorHandShown);
    }

    /// <summary>
    /// The rows fit (distance - 2) / 3 held between 0 and 1: 3.5 units give 1.5 / 3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(5f, 1f)]
    [InlineData(12f, 1f)]
    public void The_floor_arrow_is_invisible_within_two_units_and_opaque_from_five(float distance, float alpha)
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, s =>
        {
            var target = QuestWorld.Marker("Target", new Vector3(distance, 0f, 0f));
            return [new OpenNewZoneQuest { QuestDataSO = QuestWorld.Data(1, 9), MoveCameraTargetObject = target }];
        });

        // The appear animation, then the show fade of half a second.
        world.Host.RunSeconds(2f);

        var pointer = world.Pointer;
        // Nearness only fades the arrow; even at alpha 0 it stays active, unlike after a completed
        // quest.
        Assert.True(pointer.IsArrowActive);
        Assert.Equal(alpha, pointer.Transparency, 3);
        Assert.Equal(alpha, pointer.Material!.GetFloat("_Transparency"), 3);
        // Tiling and length both equal the distance, so the arrow's pattern repeats instead of
        // stretching.
        Assert.Equal(distance, pointer.Material.GetVector("_Tiling").Y, 3);
        Assert.Equal(distance, pointer.floorArrow!.localScale.Z, 3);
    }

    [Fact]
    public void A_completed_quest_hides_the_arrow_at_once()
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, _ =>
        [
            new OpenNewZoneQuest { QuestDataSO = QuestWorld.Data(1, 2), MoveCameraTargetObject = QuestWorld.Marker("Target", new Vector3(8f, 0f, 0f)) },
        ]);
        world.Host.RunSeconds(2f);
        Assert.True(world.Pointer.IsArrowActive);

        // The zone index has to be saved before the event: an event amount of 1 alone would not
        // reach the target of 2.
        shell.Save.OpenLocationZoneIndex = 2;
        world.Manager.QuestEventInvoke(EQuestType.OpenNewZone, 1);

        Assert.True(shell.Save.QuestSave.GetComplete(1));
        // No frame is stepped after the event, so the arrow must vanish within the call, without a
        // fade.
        Assert.False(world.Pointer.IsArrowActive);
        Assert.Equal(Vector3.Zero, world.Pointer.transform.localScale);
    }
}
