using System;
using System.Numerics;
using System.Text.Json;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>
/// A new game played only through the screen: the mouse as the joystick walks the castaway to a tree, the melee
/// loop fells it, the wood flies into the stock, and pausing writes both the stock and the felled tree to the save;
/// a trip to the dungeon and back leaves the tree as far grown back as the time away.
/// </summary>
public sealed class TreeHarvestEndToEndTests : IDisposable
{
    // Where the joystick's base goes down: open screen, clear of the HUD.
    private static readonly Vector2 StickBase = new(640f, 300f);

    private readonly LogCapture log = new();
    private readonly EngineHost host = new(new HostOptions { RandomSeed = 8 });

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }

    [Fact]
    public void TheJoystickWalksToATreeTheMeleeFellsItAndTheNextSaveHoldsTheWoodAndTheTree()
    {
        var (tree, woodBefore) = BootAndFellTheNearestTree();
        var save = InitBootManager.SaveModel;
        var woodInTree = TotalOf(tree, ResourceType.Wood);
        Assert.True(
            host.RunUntil(() => save.GetResourcesCount(ResourceType.Wood) == woodBefore + woodInTree, 60 * 10),
            $"the wood never reached the stock ({save.GetResourcesCount(ResourceType.Wood)} of {woodBefore + woodInTree})");

        // The game writes its save when the application goes to the background.
        host.SetPaused(true);
        host.StepFrames(1);
        using var json = JsonDocument.Parse(host.Preferences.GetString(SaveManager.SAVE_KEY));
        var root = json.RootElement;
        Assert.Equal(woodBefore + woodInTree, root.GetProperty("Resources").GetProperty(nameof(ResourceType.Wood)).GetInt32());
        var record = FindRecord(root.GetProperty("ObstaclesData"), tree.CustomID);
        Assert.True(record.HasValue, $"the save has no record for the tree {tree.CustomID}");

        // A tree grows back, so its record is the time left until it does.
        Assert.True(tree.IsRespawnObstacle);
        Assert.InRange(record!.Value.GetProperty("RestoreHealthTimer").GetSingle(), 1f, float.MaxValue);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void TheTimeSpentInTheDungeonCountsForTheTreeGrowingBackOnTheIsland()
    {
        var (tree, _) = BootAndFellTheNearestTree();
        var boot = InitBootManager.Instance!;
        var id = tree.CustomID;
        var timerWhenLeft = tree.RestoreHealthTimer;
        var leftAt = host.Clock.UtcNow;
        Assert.True(timerWhenLeft > 45f, $"the tree is nearly grown back already: {timerWhenLeft} s");

        boot.LoadCurrentLocationDungeonScene();
        Assert.True(RunUntilLevelIsOpen("LocationDungeonLevel_0"), "the dungeon never opened");
        host.RunSeconds(30f);
        boot.LoadCurrentLocationScene();
        Assert.True(RunUntilLevelIsOpen("LocationLevel_0"), "the way back never opened the island");

        // Away means the dungeon's 30 seconds and both loading screens; the tree grew back through all of it, once.
        var away = (float)(host.Clock.UtcNow - leftAt).TotalSeconds;
        var again = GlobalManager.Instance!.LevelManager!.Obstacles.Find(n => n.CustomID == id);
        Assert.NotNull(again);
        Assert.True(again.IsEmpty);
        Assert.InRange(again.RestoreHealthTimer, timerWhenLeft - away - 0.1f, timerWhenLeft - away + 0.1f);
        Assert.True(again.RestoreHealthTimer <= timerWhenLeft - 30f);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    // Frames into the loading second at which the tree falls: its wood is then still jumping out, just landed,
    // or waiting to start for the HUD when the island goes.
    [Theory]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(20)]
    public void WoodStillFlyingWhenTheLevelClosesIsInTheStockAndNothingLogs(int framesIntoLoading)
    {
        BootNewGame();
        var tree = GlobalManager.Instance!.LevelManager!.GetNearestObstacle(ResourceType.Wood)!;
        var save = InitBootManager.SaveModel;
        var woodBefore = save.GetResourcesCount(ResourceType.Wood);

        // The loading bar needs a second before the island goes, so wood thrown in it is still on its way then.
        InitBootManager.Instance!.LoadCurrentLocationDungeonScene();
        host.StepFrames(framesIntoLoading);
        Assert.Equal("LocationLevel_0", host.Scenes.ActiveScene.name);
        tree.ReceiveDamage((int)tree.Health + 1, tree.level);
        Assert.True(tree.IsEmpty);
        Assert.True(ResourceCollectAnimator.Instance!.LiveDropCount > 0, "no wood in the air");

        Assert.True(RunUntilLevelIsOpen("LocationDungeonLevel_0"), "the dungeon never opened");
        host.RunSeconds(3f);
        Assert.Equal(woodBefore + TotalOf(tree, ResourceType.Wood), save.GetResourcesCount(ResourceType.Wood));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    /// <summary>Boots a new game and fells the nearest tree with the stick and the bare hands; returns it and the wood held before.</summary>
    private (Obstacle Tree, int WoodBefore) BootAndFellTheNearestTree()
    {
        BootNewGame();
        var player = PlayerController.Instance!;
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 20), "the castaway never got up");
        Assert.Equal(0, player.PlayerWeaponLevel);

        var tree = GlobalManager.Instance!.LevelManager!.GetNearestObstacle(ResourceType.Wood)!;
        Assert.NotNull(tree);
        var woodBefore = InitBootManager.SaveModel.GetResourcesCount(ResourceType.Wood);
        Assert.True(TotalOf(tree, ResourceType.Wood) > 0);

        // The tree must be a walk away, or the stick would prove nothing.
        var start = player.transform.position;
        Assert.True(Vector3.Distance(start, tree.transform.position) > 4f, $"the nearest tree stands at the spawn: {tree.transform.position}");
        WalkUntilInReach(player, tree);
        Assert.True(Vector3.Distance(start, player.transform.position) > 2f, "the castaway never moved");
        Assert.True(host.RunUntil(() => player.IsAttackState, 60), "the castaway never swung");
        Assert.True(host.RunUntil(() => tree.IsEmpty, 60 * 20), "bare hands never felled the tree");
        return (tree, woodBefore);
    }

    private void BootNewGame()
    {
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        Assert.True(host.RunUntil(() => GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 60 * 40));
    }

    private bool RunUntilLevelIsOpen(string scene) =>
        host.RunUntil(() => host.Scenes.ActiveScene.name == scene && GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 900);

    /// <summary>Holds the stick toward the tree, re-aiming every few frames round whatever stands between, until its reach takes the player in.</summary>
    private void WalkUntilInReach(PlayerController player, Obstacle tree)
    {
        host.Input.SetPointer(StickBase, true);
        host.StepFrames(2);
        for (var frame = 0; frame < 60 * 15; frame += 3)
        {
            if (Contains(player.ActiveObstacles, tree))
            {
                host.Input.SetPointer(StickBase, false);
                host.StepFrames(1);
                return;
            }

            var to = (tree.transform.position - player.transform.position) with { Y = 0f };
            var aim = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.UnitZ;
            host.Input.SetPointer(StickBase + (new Vector2(aim.X, aim.Z) * 100f), true);
            host.StepFrames(3);
        }

        Assert.Fail($"the castaway never reached the tree: {Vector3.Distance(player.transform.position, tree.transform.position):F2} m away");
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

    private static int TotalOf(Obstacle node, ResourceType type)
    {
        var total = 0;
        foreach (var rows in new[] { node.resources1, node.resources2, node.resources3 })
        {
            foreach (var row in rows)
            {
                if (row.ResourceType == type)
                {
                    total += row.Count;
                }
            }
        }

        return total;
    }

    private static JsonElement? FindRecord(JsonElement records, string customId)
    {
        foreach (var record in records.EnumerateArray())
        {
            if (record.GetProperty("CustomID").GetString() == customId)
            {
                return record;
            }
        }

        return null;
    }
}
