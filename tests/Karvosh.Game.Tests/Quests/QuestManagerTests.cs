/*
 * Checks how the quest manager drives a chain: which quest is active, when it starts and is shown,
 * which events it takes, and what it reports and saves. Tests watch it through the analytics
 * missions, OnQuestStart, the save counter of QuestWorld and the saved quest amounts. The first
 * quest is normally activated during Load, so a listener added afterwards hears only later starts.
 * A melee weapon level of 0 means a new game and delays all of this. Mission ids are the quest's
 * place in the chain counted from 1, not its QuestUID.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.Quests;

public sealed class QuestManagerTests
{
    [Fact]
    public void A_new_game_keeps_the_dialog_hidden_for_eight_real_seconds_and_a_tool_taken_meanwhile_completes_its_quest()
    {
        using var shell = GameTestHost.Shell();
        TestItem? tool = null;
        var world = QuestWorld.Load(shell, s =>
        {
            tool = new GameObject("Tool").AddComponent<TestItem>();
            tool.uId = "tool";
            return [new TakeUniqueItemQuest { item = tool, QuestDataSO = QuestWorld.Data(1) }, QuestWorld.Collect(2, ResourceType.Wood, 5)];
        }, save => save.PlayerMeleeWeaponLevel = 0);

        // Game time slowed to a crawl: the delay counts real seconds.
        Time.timeScale = 0.1f;
        world.Host.RunSeconds(4f);
        Assert.False(world.Dialog.IsShown);
        Assert.False(world.Manager.IsSetUp);
        // The event itself is lost, as the empty mission list shows, but the pickup stays in the
        // save. The quest finds it there once the manager sets itself up, so nothing taken during
        // the delay has to be taken again.
        shell.Save.LevelSave.SetIsPickUpPlayer("tool", true);
        world.Manager.QuestEventInvoke(EQuestType.TakeMeleeWeaponItem, 1);
        Assert.Empty(world.Missions);

        // This makes 7.9 s in total, just inside the delay; the next 0.2 s pass its end at 8 s.
        world.Host.RunSeconds(3.9f);
        Assert.False(world.Dialog.IsShown);
        world.Host.RunSeconds(0.2f);
        // The time scale is global, so it is put back before the test goes on to its checks.
        Time.timeScale = 1f;
        Assert.True(world.Manager.IsSetUp);
        Assert.True(shell.Save.QuestSave.GetComplete(1));
        Assert.Equal(EQuestType.CollectWoodResource, world.Manager.GetActiveQuest()!.QuestType);
        // Setting up runs through the chain in one go: the first quest is started and completed,
        // and the second is started straight after it.
        Assert.Equal(["1", "2"], world.MissionIds(MissionStatus.Started));
        Assert.Equal(["1"], world.MissionIds(MissionStatus.Completed));
        Assert.NotNull(tool);
    }

    [Fact]
    public void Two_satisfied_quests_at_load_each_start_and_complete_once_and_the_third_is_shown_started_and_saved_once()
    {
        using var shell = GameTestHost.Shell();
        var starts = new List<int>();
        var world = QuestWorld.Load(shell, _ =>
        [
            QuestWorld.Collect(11, ResourceType.Wood, 3),
            QuestWorld.Collect(12, ResourceType.Liana, 2),
            QuestWorld.Collect(13, ResourceType.Stone, 4),
        ], save =>
        {
            // Wood meets its target exactly and Liana exceeds it, so both ways of being satisfied
            // are covered; there is no Stone, which stops the run at the third quest.
            save.AddResources(ResourceType.Wood, 3);
            save.AddResources(ResourceType.Liana, 5);
        });
        // Subscribed after Load, so any id that lands in the list is a second start and not the
        // one made at load.
        world.Manager.OnQuestStart += (_, id) => starts.Add(id);
        var savesAtLoad = world.Saves;

        world.Host.RunSeconds(3f);

        Assert.Equal(["1", "2", "3"], world.MissionIds(MissionStatus.Started));
        Assert.Equal(["1", "2"], world.MissionIds(MissionStatus.Completed));
        Assert.Equal(13, world.Manager.GetActiveQuest()!.QuestDataSO.QuestUID);
        Assert.True(world.Dialog.IsShown);
        Assert.Equal("0/4", world.Dialog.fillText!.text);

        // Started (and so saved) once, at load; nothing more came due afterwards.
        Assert.Empty(starts);
        Assert.Equal(0, world.Saves - savesAtLoad);
        // Three starts and two completions at load together ask for a single save.
        Assert.Equal(1, savesAtLoad);
    }

    [Fact]
    public void The_last_quest_completing_hides_the_dialog_and_schedules_nothing()
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, _ => [QuestWorld.Collect(21, ResourceType.Wood, 2)]);
        world.Host.RunSeconds(2f);
        var saves = world.Saves;

        shell.Save.AddResources(ResourceType.Wood, 2);
        Assert.Null(world.Manager.GetActiveQuest());
        Assert.Equal(["1"], world.MissionIds(MissionStatus.Completed));
        world.Host.RunSeconds(3f);

        Assert.False(world.Dialog.IsShown);
        // The count was taken before the last quest completed, so neither its completion nor the
        // three seconds after it asked for a save.
        Assert.Equal(saves, world.Saves);
        Assert.Equal(["1"], world.MissionIds(MissionStatus.Started));

        // After the end of the chain every event is dropped.
        shell.Save.AddResources(ResourceType.Wood, 5);
        // Had the late five Wood been counted, the amount would be 7.
        Assert.Equal(2, shell.Save.QuestSave.GetAmount(21));
    }

    /// <summary>
    /// The chain holds Wood twice, as id 31, met with one Wood, and as id 33, which needs 50. True
    /// for Wood therefore shows that the first of the two decides.
    /// </summary>
    public static TheoryData<EQuestType, bool> CompleteTypes => new()
    {
        { EQuestType.None, true },
        { EQuestType.KillDino, false },
        { EQuestType.CollectWoodResource, true },
        { EQuestType.CollectLianaResource, false },
    };

    [Theory]
    [MemberData(nameof(CompleteTypes))]
    public void IsQuestComplete_is_true_for_none_false_for_an_absent_type_and_a_doubled_type_counts_its_first(EQuestType type, bool complete)
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, _ =>
        [
            QuestWorld.Collect(31, ResourceType.Wood, 1),
            QuestWorld.Collect(32, ResourceType.Liana, 9),
            QuestWorld.Collect(33, ResourceType.Wood, 50),
        ], save => save.AddResources(ResourceType.Wood, 1));

        Assert.Equal(complete, world.Manager.IsQuestComplete(type));
    }

    /// <summary>
    /// The test compares these strings to choose its set-up, so a row that matches none of its
    /// comparisons would run with the default save and a KillDino event.
    /// </summary>
    public static TheoryData<string> DroppedEvents => new() { "other kind", "during the delay", "after the end" };

    [Theory]
    [MemberData(nameof(DroppedEvents))]
    public void Events_of_another_kind_during_the_delay_or_after_the_end_change_nothing(string when)
    {
        using var shell = GameTestHost.Shell();
        // The dinosaur list holds one null entry because an empty list would be complete at load
        // and leave no active quest to send events to.
        var world = QuestWorld.Load(shell, _ =>
        [
            new KillDinoQuest { QuestDataSO = QuestWorld.Data(41, 1), dinos = [null] },
        ], save =>
        {
            save.PlayerMeleeWeaponLevel = when == "during the delay" ? 0 : 1;
            if (when == "after the end")
            {
                save.QuestSave.SetComplete(41);
            }
        });
        var eventType = when == "other kind" ? EQuestType.OpenNewZone : EQuestType.KillDino;

        world.Manager.QuestEventInvoke(eventType, 1);
        // None is the type IsQuestComplete treats as always done; as an event it must still not
        // advance anything.
        world.Manager.QuestEventInvoke(EQuestType.None, 1);

        Assert.Equal(0, shell.Save.QuestSave.GetAmount(41));
        Assert.Equal(when == "after the end", shell.Save.QuestSave.GetComplete(41));
    }

    [Fact]
    public void A_delayed_start_due_after_the_active_quest_changed_does_not_start_the_next_one_early()
    {
        using var shell = GameTestHost.Shell();
        var target = default(Transform);
        var starts = new List<int>();
        var world = QuestWorld.Load(shell, _ =>
        {
            target = QuestWorld.Marker("Target", new Vector3(20f, 0f, 0f));
            return [QuestWorld.Collect(51, ResourceType.Wood, 2, delay: 3f), QuestWorld.Collect(52, ResourceType.Liana, 2, delay: 3f)];
        });
        world.Manager.OnQuestStart += (_, id) => starts.Add(id);

        world.Host.RunSeconds(1f);
        // Quest 51 completes at 1 s and quest 52 becomes active, with its own start due at about 4
        // s. The wait below ends at 3.5 s, after the moment of the first start, and the last
        // second reaches 4.5 s.
        shell.Save.AddResources(ResourceType.Wood, 2);
        world.Host.RunSeconds(2.5f);

        // The first quest's start, due at 3 s, went with it; the second starts at its own 3 s.
        Assert.Empty(starts);
        world.Host.RunSeconds(1f);
        Assert.Equal([52], starts);
        Assert.NotNull(target);
    }

    [Fact]
    public void Duplicate_quest_ids_are_reported_as_a_content_error_at_load()
    {
        // Created before the shell so that it hears what is logged while the level loads; being
        // declared first, it is also disposed last.
        using var log = new LogCapture();
        using var shell = GameTestHost.Shell();
        QuestWorld.Load(shell, _ => [QuestWorld.Collect(61, ResourceType.Wood, 5), QuestWorld.Collect(61, ResourceType.Liana, 5)]);

        var errors = log.AtLeast(LogLevel.Error);
        // The repeated id gives one report for the pair, not one for each quest.
        Assert.Single(errors);
        Assert.Contains("61", errors[0].Message);
    }

    [Fact]
    public void A_quest_waiting_for_the_tool_level_lets_go_of_the_save_when_the_scene_unloads()
    {
        using var shell = GameTestHost.Shell();
        var world = LoadWaiting(shell);
        // Used as the yardstick instead of a fixed number, because other objects in the scene may
        // listen to the same event.
        var inScene = MeleeLevelListeners(shell.Save);

        // To the dungeon and back: the first island's quest must not be listening still.
        shell.LoadShell(dungeon: true);
        world.Host.StepFrames(2);
        // Loads the island again on the same save. A subscription left behind by the first
        // island's quest would make the count below one higher than before.
        var again = LoadWaiting(shell);

        Assert.Equal(inScene, MeleeLevelListeners(shell.Save));
        Assert.True(again.Manager.GetActiveQuest()!.IsWaitingForMeleeLevel);
    }

    /// <summary>
    /// Leaves a quest that needs level 2 waiting on a save at level 1, so that it listens for the
    /// level change. The cast holds only for an island level, since the dungeon has no workbench to
    /// assign.
    /// </summary>
    private static QuestWorld LoadWaiting(GameTestHost shell)
    {
        var world = QuestWorld.Load(shell, s =>
        {
            var target = QuestWorld.Marker("Target", new Vector3(10f, 0f, 10f));
            ((Karvosh.Game.Flow.LevelManager)s.Level).workbench = QuestWorld.Marker("Workbench", new Vector3(-5f, 0f, 0f));
            return [new OpenNewZoneQuest { QuestDataSO = QuestWorld.Data(71, 2, needLevel: 2), MoveCameraTargetObject = target }];
        });
        world.Host.RunSeconds(3f);
        Assert.True(world.Manager.GetActiveQuest()!.IsWaitingForMeleeLevel);
        return world;
    }

    /// <summary>
    /// A field-like event keeps its listeners in a private field of the same name, which is read
    /// here by reflection. The field is null when nobody listens, hence the fallback to 0. With
    /// hand-written accessors there would be no such field and the lookup would fail.
    /// </summary>
    private static int MeleeLevelListeners(SaveModel save)
    {
        var field = typeof(SaveModel).GetField(nameof(SaveModel.OnPlayerMeleeWeaponLevelChanged), BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (field.GetValue(save) as System.Delegate)?.GetInvocationList().Length ?? 0;
    }

    /// <summary>
    /// A bare item for the take-item quest, which matches it to the saved pickup by uId; its type
    /// is not a weapon's and need not be.
    /// </summary>
    private sealed class TestItem : UniqueItem
    {
        public override EItemType ItemType() => EItemType.HeliPart;
    }
}
