using System;
using System.Numerics;
using System.Text.Json;
using Karvosh.Content;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>
/// A new game on the real island played through the screen alone: the stick walks the castaway to the axe by the
/// wreck, then to trees and bushes until the chain's wood and liana quests are done; every completion reaches the
/// stored save, and a reload keeps the axe gone.
/// </summary>
public sealed class QuestChainEndToEndTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly EngineHost host = new(new HostOptions { RandomSeed = 11 });

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }

    [Fact]
    public void A_new_game_takes_the_axe_then_collects_wood_and_liana_by_the_stick_alone_each_completion_saved()
    {
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);

        // A new game opens with the intro cinematic, which hands over to the island by itself.
        Assert.True(host.RunUntil(() => GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 60 * 40));
        var player = PlayerController.Instance!;
        var quests = QuestManager.Instance!;
        var save = InitBootManager.SaveModel;
        var axeAt = PlacedItems.FindItem(QuestChain.FirstToolId).transform.position;
        var flightsToTheAxe = 0;
        CameraManager.Instance!.OnCameraReachedToTheTarget += p => flightsToTheAxe += Vector3.Distance(p, axeAt) < 0.5f ? 1 : 0;

        // The airplane, then the chain's first quest flies the camera to the axe; only its return frees the player.
        Assert.True(host.RunUntil(() => quests.GetActiveQuest() is TakeUniqueItemQuest, 60 * 10), "the first quest never became active");
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 20), "the castaway never got up");
        Assert.True(quests.questDialog!.IsShown);
        Assert.Equal(1, flightsToTheAxe);

        var axe = PlacedItems.FindItem(QuestChain.FirstToolId);
        StickWalk.Walk(host, player, () => !axe.gameObject.activeSelf, axe.transform);
        Assert.True(host.RunUntil(() => save.QuestSave.GetComplete(10), 60), "taking the axe did not complete the first quest");
        Assert.Equal(1, save.PlayerMeleeWeaponLevel);
        Assert.True(save.LevelSave.GetIsPickUpPlayer(QuestChain.FirstToolId));

        Harvest(player, ResourceType.Wood, () => save.QuestSave.GetComplete(20));
        Harvest(player, ResourceType.Liana, () => save.QuestSave.GetComplete(30));
        Assert.IsType<RepairProduceZoneQuest>(quests.GetActiveQuest());
        Assert.Equal(EQuestType.RepairRopeMachine, quests.GetActiveQuest()!.QuestType);

        // The repair quest's start was a save point: the stored text holds the three completions.
        using var json = JsonDocument.Parse(host.Preferences.GetString(SaveManager.SAVE_KEY));
        var stored = json.RootElement.GetProperty("QuestSave").GetProperty("_questList");
        foreach (var id in new[] { 10, 20, 30 })
        {
            Assert.True(Completed(stored, id), $"the stored save does not hold quest {id} as complete");
        }

        // Back from the dungeon, the axe stays taken.
        InitBootManager.Instance!.LoadCurrentLocationDungeonScene();
        Assert.True(RunUntilOpen("LocationDungeonLevel_0"));
        InitBootManager.Instance!.LoadCurrentLocationScene();
        Assert.True(RunUntilOpen("LocationLevel_0"));
        host.StepFrames(3);
        Assert.False(PlacedItems.FindItem(QuestChain.FirstToolId).gameObject.activeSelf);
        Assert.Equal(EQuestType.RepairRopeMachine, QuestManager.Instance!.GetActiveQuest()!.QuestType);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    private static bool Completed(JsonElement list, int id)
    {
        foreach (var record in list.EnumerateArray())
        {
            if (record.GetProperty("Id").GetInt32() == id)
            {
                return record.GetProperty("IsComplete").GetBoolean();
            }
        }

        return false;
    }

    private bool RunUntilOpen(string scene) =>
        host.RunUntil(() => host.Scenes.ActiveScene.name == scene && GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 900);

    /// <summary>Breaks the nearest node of <paramref name="type"/> again and again until <paramref name="done"/>.</summary>
    private void Harvest(PlayerController player, ResourceType type, Func<bool> done)
    {
        for (var node = 0; node < 8 && !done(); node++)
        {
            var target = GlobalManager.Instance!.LevelManager!.GetNearestObstacle(type)!;
            Assert.NotNull(target);
            StickWalk.Walk(host, player, () => Contains(player.ActiveObstacles, target), target.transform);
            Assert.True(host.RunUntil(() => target.IsEmpty, 60 * 20), $"the {type} node never broke");
            host.RunUntil(done, 60 * 4);
        }

        Assert.True(done(), $"the {type} quest never completed");
    }

    private static bool Contains(System.Collections.Generic.IReadOnlyList<Obstacle> list, Obstacle node)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == node)
            {
                return true;
            }
        }

        return false;
    }

    private static class PlacedItems
    {
        public static MeleeWepanItem FindItem(string id)
        {
            foreach (var item in EngineObject.FindObjectsOfType<MeleeWepanItem>(includeInactive: true))
            {
                if (item.uId == id)
                {
                    return item;
                }
            }

            throw new InvalidOperationException("no item " + id);
        }
    }
}
