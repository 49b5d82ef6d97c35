using System.Collections.Generic;
using System.Linq;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Tests.World.Buildings;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>
/// The forest's stalls and the cave played by the stick and the buttons alone: the castaway sells his bones at
/// the bone shop, buys the damage level that completes his pistol at the gun shop and equips the rifle it unlocks,
/// then goes down into the cave, breaks a rock there, comes back out to the island as he left it, and on his next
/// visit finds the rock still broken.
/// </summary>
public sealed class ShopsEndToEndTests
{
    [Fact]
    public void The_castaway_sells_his_bones_upgrades_and_equips_a_gun_goes_down_into_the_cave_breaks_a_rock_and_comes_back_to_the_island_as_he_left_it()
    {
        using var log = new LogCapture();
        using var world = ShopWorld.Boot(s =>
        {
            s.AddResources(ResourceType.Bone, 8);
            s.AddResources(ResourceType.BoneSkull, 2);
            s.AddResources(ResourceType.Wood, 3);
            s.GunsSave.SetLevelDamageIndex("Pistol", 3);
            s.GunsSave.SetLevelFireRate("Pistol", 4);
            s.GunsSave.SetLevelRangeIndex("Pistol", 4);
        });
        var host = world.Host;
        var save = world.Save;
        var player = ShopWorld.Player;
        var shop = world.BoneShop();
        var pay = (8 * shop.boneChangeRate) + (2 * shop.boneSkullChangeRate);
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 20), "the quest's camera flight never handed the castaway back");

        // From the beach through the pass into the forest; his tool breaks the pass's gate on the way.
        var pass = new GameObject("Pass");
        pass.transform.position = new System.Numerics.Vector3(0f, 0f, -33f);
        StickWalk.Walk(host, player, () => player.transform.position.Z > -34f, pass.transform, maxSeconds: 40);

        // The bone shop: the walk into its volume sells everything and completes the chain's walk there.
        StickWalk.Walk(host, player, () => shop.InputTrigger!.IsPlayerOnTrigger, shop.InputTrigger!.transform, maxSeconds: 40);
        Assert.Equal(0, save.GetResourcesCount(ResourceType.Bone));
        Assert.Equal(0, save.GetResourcesCount(ResourceType.BoneSkull));
        Assert.True(host.RunUntil(() => save.GetResourcesCount(ResourceType.Money) == pay, 60 * 8), $"the sale paid {save.GetResourcesCount(ResourceType.Money)} of {pay}");
        Assert.True(save.QuestSave.GetComplete(120), "the walk to the bone shop did not complete its quest");
        var quests = GlobalManager.Instance!.questManager!;
        Assert.True(host.RunUntil(() => quests.IsQuestActive(EQuestType.UpgradeGunWeapon), 60 * 15), "the chain never asked for a gun upgrade");

        // The gun shop: the damage level that completes the pistol, then the rifle it unlocks.
        var gunShop = world.Level.GunWeaponShop!;
        var panel = ShopWorld.Panel;
        StickWalk.Walk(host, player, () => panel.IsShown, gunShop.inputTrigger!.transform, maxSeconds: 40);
        host.StepFrames(20);
        Assert.True(JoystickController.Instance!.IsControlBlocked);
        var damage = panel.Row(0, 0);
        var price = damage.Price;
        BuildingWorld.Press(damage.buyBtn);
        Assert.Equal(pay - price, save.GetResourcesCount(ResourceType.Money));
        Assert.Equal(4, save.GunsSave.GetLevelDamageIndex("Pistol"));
        Assert.Equal(1, save.GunsSave.UnlockIndex);
        Assert.True(save.QuestSave.GetComplete(130), "the gun upgrade did not complete its quest");
        Assert.Equal(1, panel.CurrentViewIndex);
        BuildingWorld.Press(panel.buttonEquip!._button);
        Assert.Equal("Rifle", player.playerWeapon.GetCurrentWeapon()!.weaponScriptable!.NameId);
        BuildingWorld.Press(panel.buttonExit);
        host.StepFrames(30);
        Assert.False(JoystickController.Instance!.IsControlBlocked);

        // Down into the cave by the mouth's dialog, with what the island holds as he leaves it.
        var mouth = world.Level.dungeonEnter!;
        StandInFrontOf(host, player, mouth.transform);
        StickWalk.Walk(host, player, () => mouth.dialogView!.IsShown, mouth.trigger!.transform, maxSeconds: 60);
        host.StepFrames(15);
        var money = save.GetResourcesCount(ResourceType.Money);
        var islandNodes = Snapshot(world.Level.Obstacles);
        var buildings = world.Level.ProduceZones.Select(z => (z.ProduceZoneType, z.ProduceZoneSave.State)).ToList();
        var done = Quests(save);
        BuildingWorld.Press(mouth.dialogView!.enterButton);
        Assert.True(RunUntilOpen(world, "LocationDungeonLevel_0"), "the cave never opened");
        Assert.True(save.IsOnDungeonLocation);

        var cave = GlobalManager.Instance!.LevelManager!;
        player = ShopWorld.Player;
        host.RunSeconds(1f);
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 20));
        var rock = cave.Obstacles.Where(n => !n.IsEmpty && n.Level <= save.PlayerMeleeWeaponLevel)
            .OrderBy(n => System.Numerics.Vector3.Distance(n.transform.position, player.transform.position)).First();
        Assert.NotNull(rock);
        var rockId = rock.CustomID;
        StickWalk.Walk(host, player, () => player.ActiveObstacles.Contains(rock), rock.transform, maxSeconds: 30);
        Assert.True(host.RunUntil(() => rock.IsEmpty, 60 * 30), "the castaway never broke the cave's rock");
        host.RunSeconds(3f);

        // And out again by the way back, with the cave's harvest in the stock.
        var stock = Stock(save);
        var exit = cave.dungeonEnter!;
        StickWalk.Walk(host, player, () => exit.dialogView!.IsShown, exit.trigger!.transform, maxSeconds: 30);
        host.StepFrames(15);
        BuildingWorld.Press(exit.dialogView!.enterButton);
        Assert.True(RunUntilOpen(world, "LocationLevel_0"), "the way out never opened the island");
        Assert.False(save.IsOnDungeonLocation);

        var island = world.Level;
        Assert.Equal(money, save.GetResourcesCount(ResourceType.Money));
        Assert.Equal(stock, Stock(save));
        Assert.Equal(islandNodes, Snapshot(island.Obstacles));
        Assert.Equal(buildings, island.ProduceZones.Select(z => (z.ProduceZoneType, z.ProduceZoneSave.State)).ToList());
        Assert.Equal(done, Quests(save));
        Assert.Equal(1, save.GunsSave.SelectIndex);
        Assert.Equal("Rifle", ShopWorld.Player.playerWeapon.GetCurrentWeapon()!.weaponScriptable!.NameId);

        // The next visit finds the rock as he left it.
        island.dungeonEnter!.OnEnterButtonClickHandler();
        Assert.True(RunUntilOpen(world, "LocationDungeonLevel_0"), "the cave never opened again");
        var again = GlobalManager.Instance!.LevelManager!.Obstacles.Find(n => n.CustomID == rockId);
        Assert.NotNull(again);
        Assert.True(again.IsEmpty, "the cave's rock stood whole again on the next visit");
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    // Through the forest round the cave's rocks, to the side its mouth opens to.
    private static void StandInFrontOf(EngineHost host, PlayerController player, Transform site)
    {
        var front = site.TransformPoint(new System.Numerics.Vector3(0f, 0f, -9f));
        foreach (var point in new[] { new System.Numerics.Vector3(30f, 0f, -30f), new System.Numerics.Vector3(54f, 0f, -22f), front })
        {
            var mark = new GameObject("Waypoint");
            mark.transform.position = point with { Y = 0f };
            StickWalk.Walk(host, player, () => System.Numerics.Vector3.Distance(player.transform.position with { Y = 0f }, mark.transform.position) < 1.5f, mark.transform, maxSeconds: 40);
        }
    }

    private static List<int> Stock(SaveModel save) => System.Enum.GetValues<ResourceType>().Select(save.GetResourcesCount).ToList();

    private static List<bool> Quests(SaveModel save) => Enumerable.Range(1, 20).Select(i => save.QuestSave.GetComplete(i * 10)).ToList();

    private static bool RunUntilOpen(BuildingWorld world, string scene) =>
        world.Host.RunUntil(() => world.Game.ActiveScene == scene && GameTestHost.IsLevelReady(), 900);

    private static List<(string Id, bool Empty, int Health)> Snapshot(List<Obstacle> nodes) =>
        nodes.Select(n => (n.CustomID, n.IsEmpty, n.IsEmpty ? 0 : (int)n.CurrentHealth)).OrderBy(t => t.CustomID, System.StringComparer.Ordinal).ToList();
}
