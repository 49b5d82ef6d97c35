/*
 * Boots the real game content once per test and checks the shipped quest chain against the loaded
 * island. xUnit builds a new instance for each test, so the constructor seeds a save, registers
 * the content, boots the first scene and waits for the level before it keeps the quest list in
 * chain. The tests then read that list and the live managers, and one also hurts the player and
 * watches the analytics. The longest test replays the chain on paper, tracking open zone, tool
 * level and repaired buildings, without playing it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Karvosh.Content;
using Karvosh.Content.Island;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.World;
using Karvosh.Game.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>The rules the shipped chain keeps, checked on the real island as it loads.</summary>
public sealed class QuestChainContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, before the constructor body, so the capture already exists
    /// when the host is created and booted.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly EngineHost host = new();
    private readonly List<QuestBase> chain;

    public QuestChainContentTests()
    {
        // The save has to be stored before Boot. A game without one plays the intro cinematic
        // first, which takes longer than the wait below is meant to cover.
        host.Preferences.SetString(SaveManager.SAVE_KEY, "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1}");
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        // Both conditions are needed before the managers are read: the level's own setup must be
        // done and the boot loader must have finished.
        Assert.True(host.RunUntil(() => GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 900));
        chain = QuestManager.Instance!.questDataList;
    }

    public void Dispose()
    {
        // The host goes first, so the capture is still there while the engine shuts down.
        host.Dispose();
        log.Dispose();
    }

    [Fact]
    public void Every_quest_id_is_unique_and_the_load_reports_no_content_error()
    {
        var ids = chain.Select(q => q.QuestDataSO.QuestUID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Comparing the whole sequence also fixes the count and the order, so a quest left out or
        // moved while the chain is built fails here.
        Assert.Equal(QuestChain.Entries.Select(e => e.Id), ids);
        Assert.Empty(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void The_first_quest_takes_the_axe_by_the_wreck_and_flies_the_camera_to_it()
    {
        var first = Assert.IsType<TakeUniqueItemQuest>(chain[0]);
        Assert.NotNull(first.MoveCameraTargetObject);
        Assert.Same(first.item!.transform, first.MoveCameraTargetObject);
        Assert.Equal(QuestChain.FirstToolId, first.item.UId);
    }

    [Fact]
    public void The_wood_quest_points_its_tutor_hand_at_the_wood_counter()
    {
        var wood = chain.OfType<CollectResourceQuest>().First(q => q.questType == EQuestType.CollectWoodResource);
        Assert.NotNull(wood.HighlightUiTargetObject);
        Assert.Equal("Wood counter", wood.HighlightUiTargetObject!.name);
    }

    [Fact]
    public void Kill_lists_name_unique_dinosaurs_that_stand_in_the_scene()
    {
        var inScene = EngineObject.FindObjectsOfType<EnemyBase>(includeInactive: true);
        var kills = chain.OfType<KillDinoQuest>().ToList();
        Assert.NotEmpty(kills);
        foreach (var quest in kills)
        {
            Assert.NotEmpty(quest.dinos);
            foreach (var dino in quest.dinos)
            {
                Assert.NotNull(dino);
                Assert.False(dino!.dinoSettings.IsRespawn, $"{dino.name} respawns");
                Assert.NotEmpty(dino.Guid);
                // Exactly one enemy may carry the Guid: none means the quest's target is not in
                // the scene, two mean the id is ambiguous. Inactive enemies were included in the
                // search, so a hidden dinosaur still counts.
                Assert.Single(inScene, d => d.Guid == dino.Guid);
            }
        }
    }

    [Fact]
    public void A_death_fails_the_active_mission_and_the_revive_starts_it_again()
    {
        var player = Karvosh.Game.Player.PlayerController.Instance!;
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 10), "the axe's flight never handed the player back");
        // Counted only after the opening flight, so the events already sent by then are skipped
        // and just the death and the revive are compared.
        var before = host.Analytics.Events.Count;

        player.TakeDamage(100000f, player.transform.position);
        Assert.True(host.RunUntil(() => !player.IsHealthZero() && !player.IsDeactivate, 60 * 10), "the player never stood again");

        var sent = host.Analytics.Events.Skip(before).ToList();
        // The list must hold these two events in this order, so an extra or repeated event fails
        // as well.
        Assert.Equal([MissionStatus.Failed, MissionStatus.Started], sent.Select(e => e.Status));
        Assert.All(sent, e => Assert.Equal("1", e.Parameters["QuestId"]));
    }

    [Theory]
    [InlineData(ResourceType.Bone, typeof(BoneItem))]
    [InlineData(ResourceType.BoneSkull, typeof(BoneSkullItem))]
    [InlineData(ResourceType.Wood, null)]
    public void The_pools_hand_out_a_bone_a_skull_or_nothing_by_resource(ResourceType type, Type? expected)
    {
        var item = PoolManager.Instance!.GetDropItemByType(type);
        // For Wood the pool returns null, so the conditional call gives null and matches the null
        // expected type.
        Assert.Equal(expected, item?.GetType());
    }

    /// <summary>Walks the chain as a player would, keeping the open zone and the tool level each quest leaves behind.</summary>
    [Fact]
    public void Every_resource_a_quest_asks_for_has_a_source_open_at_that_point_and_each_walk_in_quest_follows_its_zones_opening()
    {
        var level = (LevelManager)GlobalManager.Instance!.LevelManager!;
        var nodes = level.Obstacles;
        var zone = 1;
        // The replay starts at 0 although the seeded save holds level 1, because the tool has to
        // come from the chain's own quests.
        var tool = 0;
        var repaired = new List<ProduceZone>();
        for (var i = 0; i < chain.Count; i++)
        {
            var quest = chain[i];
            switch (quest)
            {
                case CollectResourceQuest collect:
                    // A source is a node in an open zone that the tool can break, or a building
                    // repaired earlier that produces the resource. With zone 1 open and tool 0, a
                    // level 1 node in zone 1 does not count until a quest has raised the tool to
                    // 1.
                    Assert.True(
                        nodes.Any(n => n.IsHaveResource(collect.resourceType) && n.ZoneIndex <= zone && n.Level <= tool)
                            || repaired.Any(b => b.OutputResourceType == collect.resourceType),
                        $"quest {i + 1} asks for {collect.resourceType} with zone {zone} open and tool level {tool}");
                    break;
                case RepairProduceZoneQuest repair:
                    var building = level.GetProduceZone(repair.Building);
                    Assert.NotNull(building);
                    Assert.True(building!.unlockLvl <= tool, $"quest {i + 1} repairs the {repair.Building}, which needs tool level {building.unlockLvl}, with level {tool}");
                    Assert.True(building.LocationIndex <= zone, $"quest {i + 1} repairs the {repair.Building} in zone {building.LocationIndex} with zone {zone} open");
                    foreach (var row in building.repairSettings.TypeProductsList)
                    {
                        Assert.True(
                            nodes.Any(n => n.IsHaveResource(row.ResourceType) && n.ZoneIndex <= zone && n.Level <= tool) || repaired.Any(b => b.OutputResourceType == row.ResourceType),
                            $"quest {i + 1}'s repair asks for {row.ResourceType} with zone {zone} open and tool level {tool}");
                    }

                    // Added only after its costs are checked, so a building cannot count as the
                    // source of its own repair materials.
                    repaired.Add(building);
                    break;
                case GoToTriggerQuest walk:
                    Assert.NotNull(walk.trigger);
                    var at = ZoneOf(walk.trigger!.transform.position.Z);
                    // The quest directly before must open the very zone the trigger stands in: a
                    // trigger in zone 2 needs a preceding quest with TargetValue 2. The look back
                    // at i - 1 relies on a walk quest never coming first in the chain.
                    Assert.True(chain[i - 1] is OpenNewZoneQuest opened && opened.TargetValue == at, $"quest {i + 1}'s place in zone {at} can be walked into before it is active");
                    break;
                case OpenNewZoneQuest open:
                    zone = open.TargetValue;
                    break;
                case TakeUniqueItemQuest { item: MeleeWepanItem axe }:
                    // Max keeps the level from dropping: with tool at 2, an item of level 1 leaves
                    // it at 2.
                    tool = Math.Max(tool, axe.weponLevel);
                    break;
                case UpgradeMeleeWeaponQuest upgrade:
                    tool = Math.Max(tool, upgrade.TargetValue);
                    break;
            }
        }
    }

    /// <summary>
    /// Finds the first border beyond z, which relies on Borders rising. A z below the first border
    /// gives zone 1, a z exactly on it gives zone 2, and a z past the last border gives ZoneCount.
    /// </summary>
    private static int ZoneOf(float z)
    {
        for (var k = 0; k < IslandLayout.Borders.Length; k++)
        {
            if (z < IslandLayout.Borders[k])
            {
                return k + 1;
            }
        }

        return IslandLayout.ZoneCount;
    }
}
