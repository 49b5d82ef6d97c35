/*
 * Checks how the different kinds of quest count, when they complete and where their arrow points.
 * A test prepares the save and builds a chain through QuestWorld.Load, then changes the save or
 * raises an event on the manager, and reads the quest's amount and complete flag back from the
 * save. Preparation has to come before loading, because a quest examines the existing state when
 * it becomes active. Resource gains reach the active quest through the save itself, while a kill
 * is first recorded in the save and then announced with QuestEventInvoke.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Quests;

public sealed class QuestKindTests
{
    /// <summary>
    /// The amount is saved uncapped: 25 held against a target of 10 stays 25.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, 0)]
    [InlineData(9, 10, false, 9)]
    [InlineData(10, 10, true, 10)]
    [InlineData(25, 10, true, 25)]
    public void A_collect_quest_counts_what_the_stock_already_holds_when_it_becomes_active(int held, int target, bool complete, int amount)
    {
        using var shell = GameTestHost.Shell();
        // The second quest gives the manager somewhere to go, so the active id tells whether the
        // first one was passed.
        var world = QuestWorld.Load(shell, _ => [QuestWorld.Collect(1, ResourceType.Wood, target), QuestWorld.Collect(2, ResourceType.Liana, 5)], save => save.AddResources(ResourceType.Wood, held));

        Assert.Equal(complete, shell.Save.QuestSave.GetComplete(1));
        Assert.Equal(amount, shell.Save.QuestSave.GetAmount(1));
        Assert.Equal(complete ? 2 : 1, world.Manager.GetActiveQuest()!.QuestDataSO.QuestUID);
    }

    [Fact]
    public void Gains_while_a_collect_quest_is_active_add_up_even_when_the_stock_is_spent_meanwhile()
    {
        using var shell = GameTestHost.Shell();
        QuestWorld.Load(shell, _ => [QuestWorld.Collect(1, ResourceType.Wood, 10)], save => save.AddResources(ResourceType.Wood, 4));

        // The count begins with the 4 in stock: 4 + 3 = 7, spending 7 changes nothing, and + 2
        // makes 9. Reading the stock instead would end at 2.
        shell.Save.AddResources(ResourceType.Wood, 3);
        shell.Save.AddResources(ResourceType.Wood, -7);
        shell.Save.AddResources(ResourceType.Wood, 2);

        Assert.Equal(9, shell.Save.QuestSave.GetAmount(1));
        Assert.False(shell.Save.QuestSave.GetComplete(1));
    }

    /// <summary>
    /// An empty list has nobody left to kill and is complete at load. Killing two unlisted
    /// dinosaurs does not stand in for the two listed ones, so ids matter and not the number of
    /// kills.
    /// </summary>
    public static TheoryData<string[], string[], string[], bool> KillLists => new()
    {
        // listed, already dead, killed now, complete
        { [], [], [], true },
        { ["a", "b"], [], ["x", "y"], false },
        { ["a", "b"], ["a"], ["x"], false },
        { ["a", "b"], ["a"], ["b"], true },
        { ["a"], ["a"], [], true },
    };

    [Theory]
    [MemberData(nameof(KillLists))]
    public void A_kill_quest_completes_only_once_every_listed_dinosaur_is_dead(string[] listed, string[] dead, string[] killed, bool complete)
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, _ =>
        {
            var dinos = new List<EnemyBase?>();
            foreach (var id in listed)
            {
                var dino = new GameObject("Dino " + id).AddComponent<EnemyBase>();
                // The Guid is what ties a dinosaur to its entry in the save's dead list.
                dino.Guid = id;
                dinos.Add(dino);
            }

            return [new KillDinoQuest { dinos = dinos, QuestDataSO = QuestWorld.Data(1, 1) }];
        }, save => save.DinoDeadList.AddRange(dead));

        foreach (var id in killed)
        {
            // The death must be in the list before the event is raised, because the quest judges
            // by the list: the same event completes it after "b" and not after "x".
            shell.Save.DinoDeadList.Add(id);
            world.Manager.QuestEventInvoke(EQuestType.KillDino, 1);
        }

        Assert.Equal(complete, shell.Save.QuestSave.GetComplete(1));
        // A partly finished list leaves the amount at 0; it goes to 1 only together with
        // completion.
        Assert.Equal(complete ? 1 : 0, shell.Save.QuestSave.GetAmount(1));
    }

    /// <summary>
    /// The last row is in the dungeon, where level 2 is also below the needed 3, yet the arrow goes
    /// straight to the target: only a LevelManager level is given a workbench to send the player
    /// to.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "Workbench", "Target")]
    [InlineData(false, 3, "Target", "Target")]
    [InlineData(true, 2, "Target", "Target")]
    public void A_quest_needing_level_three_points_at_the_workbench_until_the_level_change(bool dungeon, int level, string first, string afterUpgrade)
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, s =>
        {
            var target = QuestWorld.Marker("Target", new Vector3(12f, 0f, 8f));
            if (s.Level is LevelManager location)
            {
                location.workbench = QuestWorld.Marker("Workbench", new Vector3(-6f, 0f, 2f));
            }

            return [new OpenNewZoneQuest { QuestDataSO = QuestWorld.Data(1, 3, needLevel: 3), MoveCameraTargetObject = target }];
        }, save => save.PlayerMeleeWeaponLevel = level, dungeon);
        world.Host.RunSeconds(1.2f);

        Assert.Equal(first, world.Manager.GetActiveQuest()!.ArrowTarget!.name);
        Assert.True(world.Pointer.IsArrowActive);
        Assert.Equal(first, world.Pointer.Target!.name);

        // Assigning the level is enough to turn the arrow: no event is raised by hand and no frame
        // is stepped before the target is read.
        shell.Save.PlayerMeleeWeaponLevel = 3;
        Assert.Equal(afterUpgrade, world.Pointer.Target!.name);
        Assert.False(world.Manager.GetActiveQuest()!.IsWaitingForMeleeLevel);
    }

    [Fact]
    public void The_go_to_trigger_quest_counts_only_entries_after_its_start_and_stops_listening_once_complete()
    {
        using var shell = GameTestHost.Shell();
        // Assigned inside the chain callback, which has run by the time Load returns.
        InputTrigger trigger = null!;
        var world = QuestWorld.Load(shell, s =>
        {
            // The player needs a collider to set off the trigger, and it starts 40 units from the
            // shop so that loading causes no entry.
            s.Player.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
            s.Player.transform.position = new Vector3(-30f, 0f, 0f);
            var volume = new GameObject("Shop");
            volume.transform.position = new Vector3(10f, 0f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 4f, 4f);
            box.isTrigger = true;
            trigger = volume.AddComponent<InputTrigger>();
            // Quests 2 and 3 share one trigger, so each entry could reach both. Quest 2 asks for
            // two entries and starts without delay; quest 3 asks for five and starts two seconds
            // after it becomes active.
            return
            [
                QuestWorld.Collect(1, ResourceType.Wood, 1),
                new GoToTriggerQuest { trigger = trigger, QuestDataSO = QuestWorld.Data(2, 2), MoveCameraTargetObject = trigger.transform },
                new GoToTriggerQuest { trigger = trigger, QuestDataSO = QuestWorld.Data(3, 5, delay: 2f) },
            ];
        });
        var player = world.Scene.Player;

        // Before the quest is active and started, entries are nothing.
        Enter(world, trigger, player);
        // Completes quest 1 and so makes quest 2 active; the 0 below shows that the earlier entry
        // was not kept for it.
        shell.Save.AddResources(ResourceType.Wood, 1);
        Assert.Equal(0, shell.Save.QuestSave.GetAmount(2));
        Enter(world, trigger, player);
        Enter(world, trigger, player);
        Assert.True(shell.Save.QuestSave.GetComplete(2));

        // The third one is active but not started for two seconds: an entry now does not count.
        Enter(world, trigger, player);
        Assert.Equal(0, shell.Save.QuestSave.GetAmount(3));
        world.Host.RunSeconds(2.1f);
        Enter(world, trigger, player);
        Assert.Equal(1, shell.Save.QuestSave.GetAmount(3));
        // Two more entries have happened since quest 2 completed, so an amount still at 2 means it
        // no longer listens.
        Assert.Equal(2, shell.Save.QuestSave.GetAmount(2));
    }

    /// <summary>
    /// Crush and ClaimRepair still count as unrepaired, while Idle and Stopped are states a
    /// building reaches only after its repair.
    /// </summary>
    [Theory]
    [InlineData(ProduceZoneState.Crush, false)]
    [InlineData(ProduceZoneState.ClaimRepair, false)]
    [InlineData(ProduceZoneState.Idle, true)]
    [InlineData(ProduceZoneState.Stopped, true)]
    public void A_repair_quest_of_a_building_already_repaired_completes_with_amount_one_when_it_becomes_active(ProduceZoneState state, bool complete)
    {
        using var shell = GameTestHost.Shell();
        // No event follows the load: the quest has to find the repaired building in the save by
        // itself.
        QuestWorld.Load(
            shell,
            _ => [new RepairProduceZoneQuest { questType = EQuestType.RepairSawmill, QuestDataSO = QuestWorld.Data(1, 1) }],
            save => save.GetBuildingProduceSave(BuildingsType.SawmillMachine).State = state);

        Assert.Equal(complete, shell.Save.QuestSave.GetComplete(1));
        Assert.Equal(complete ? 1 : 0, shell.Save.QuestSave.GetAmount(1));
    }

    [Fact]
    public void The_debug_completion_puts_the_world_in_the_quests_completed_state_and_moves_on()
    {
        using var shell = GameTestHost.Shell();
        var world = QuestWorld.Load(shell, _ => [QuestWorld.Collect(1, ResourceType.Liana, 6), new OpenNewZoneQuest { QuestDataSO = QuestWorld.Data(2, 3) }]);

        // Setting the flag alone would leave a save that play could not produce, so the six Liana
        // must be in stock too, and further down the zone index must be at 3.
        world.Manager.DebugCompleteCurrentQuest();
        Assert.True(shell.Save.QuestSave.GetComplete(1));
        Assert.Equal(6, shell.Save.GetResourcesCount(ResourceType.Liana));

        world.Manager.DebugCompleteCurrentQuest();
        Assert.True(shell.Save.QuestSave.GetComplete(2));
        Assert.Equal(3, shell.Save.OpenLocationZoneIndex);
        Assert.Null(world.Manager.GetActiveQuest());
        // With no active quest left the call has nothing to complete and must simply return; an
        // exception here would fail the test.
        world.Manager.DebugCompleteCurrentQuest();
    }

    /// <summary>
    /// Four tools allow levels 0 to 3, so a target of 99 is cut to 3. Targets below the saved
    /// level, such as 1 against 3 or -4 against 2, leave the level as it was.
    /// </summary>
    public static TheoryData<int, int, int> DebugLevels => new()
    {
        // saved level, target, level after
        { 0, 2, 2 },
        { 1, 99, 3 },
        { 3, 1, 3 },
        { 2, -4, 2 },
    };

    [Theory]
    [MemberData(nameof(DebugLevels))]
    public void The_upgrade_quests_debug_setup_stays_inside_the_tool_list_and_never_lowers_the_level(int saved, int target, int after)
    {
        using var shell = GameTestHost.Shell(configure: config =>
        {
            for (var i = 0; i < 4; i++)
            {
                config.MeleeWeaponList.Add(GameObject.CreateTemplate("Tool " + i).AddComponent<Karvosh.Game.Player.WeaponMelee>().gameObject);
            }
        });
        var quest = new UpgradeMeleeWeaponQuest { QuestDataSO = QuestWorld.Data(1, target) };
        QuestWorld.Load(shell, _ => [quest]);
        // Written after loading, because Load itself sets the level to 1.
        shell.Save.PlayerMeleeWeaponLevel = saved;

        quest.DebugSetup();

        Assert.Equal(after, shell.Save.PlayerMeleeWeaponLevel);
    }

    /// <summary>Walks the player into the volume and out again.</summary>
    private static void Enter(QuestWorld world, InputTrigger trigger, Karvosh.Game.Player.PlayerController player)
    {
        player.transform.position = trigger.transform.position;
        // The frames let the engine notice the player inside the volume, and the second pair lets
        // it notice the exit. Without the way out, the next call would find the player still
        // inside and cause no new entry.
        world.Host.StepFrames(2, 0.02f);
        player.transform.position = new Vector3(-30f, 0f, 0f);
        world.Host.StepFrames(2, 0.02f);
    }
}
