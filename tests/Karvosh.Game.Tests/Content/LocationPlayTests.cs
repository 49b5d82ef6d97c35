/*
 * Boots the location afresh for each test and checks how its content behaves in play: nodes,
 * gates, bars, harvesting and zone opening. The tests reach the live objects through the global
 * managers, change one thing, such as emptying the gates or moving the player, and run the host
 * until the effect shows. Positions are worked out from the island's layout tables, so they follow
 * when the layout moves.
 */
using System;
using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>The real location, booted headless from a save that has the first tool, and played a little.</summary>
public sealed class LocationPlayTests : IDisposable
{
    // The tool in hand, so its pick-up is in the save too: the chain's first quest is done and shows no flight.
    private const string ToolInHand = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1,\"LevelSave\":{\"heliPartsList\":[{\"IsPickUpPlayer\":true,\"NameId\":\"" + QuestChain.FirstToolId + "\"}]}}";

    /// <summary>
    /// Comes before the game host, so the boot's own warnings reach the log that the node test
    /// checks.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly GameTestHost game = GameTestHost.Location(ToolInHand);

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    [Fact]
    public void EveryNodeRegistersAndLearnsItsZoneFromTheGround()
    {
        var level = GlobalManager.Instance!.LevelManager!;
        var layout = IslandLayout.Nodes();
        Assert.Equal(layout.Count, level.Obstacles.Count);
        foreach (var node in level.Obstacles)
        {
            // A live node is traced back to its layout entry by position, to within a hundredth of
            // a unit.
            var placed = layout.Find(n => Vector3.Distance(n.Position, node.transform.position) < 0.01f);
            var band = IslandLayout.ZoneBand(placed.Zone);
            var z = node.transform.position.Z;

            // A node on a border may stand on both grounds; one well inside a band takes that band's zone.
            if (z > band.South + 1f && z < band.North - 1f)
            {
                Assert.Equal(placed.Zone, node.ZoneIndex);
            }
        }

        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void BrokenGatesOpenTheirPassesToWhatSteersByTheNavigationSurface()
    {
        var level = GlobalManager.Instance!.LevelManager!;
        var path = new NavMeshPath();
        var beach = PlayerController.Instance!.transform.position;
        // Eight units past the third border, so the way from the beach crosses each gate in
        // between. While they stand, only a partial path exists.
        var plateau = new Vector3(0f, 0f, IslandLayout.Borders[2] + 8f);
        NavMesh.CalculatePath(beach, plateau, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Partial, path.status);

        foreach (var node in level.Obstacles)
        {
            // Nodes that do not respawn are the ones emptied here, and the path check below
            // expects the passes to be open once they are gone.
            if (!node.IsRespawnObstacle)
            {
                node.Empty();
            }
        }

        // The surface gets a second to take in the opened passes before the path is worked out
        // again.
        game.Host.RunSeconds(1f);
        NavMesh.CalculatePath(beach, plateau, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.status);
    }

    [Fact]
    public void AHurtPlayerShowsTheHealthBarAboveTheHead()
    {
        var player = PlayerController.Instance!;
        // Passing true includes inactive objects in the search, which is needed because the bar is
        // still hidden here.
        var bar = player.GetComponent<PlayerBars>()!.progress!.GetComponentInParent<Karvosh.Game.Ui.ProgressBar>(true)!;
        Assert.False(bar.gameObject.activeSelf);

        player.TakeDamage(10f, player.transform.position);
        game.Host.RunSeconds(0.5f);
        Assert.True(bar.IsShown);
        Assert.True(bar.gameObject.activeInHierarchy);
        // The bar must have finished popping in by now. Its scale is compared to three decimals
        // because it comes from an animation.
        Assert.Equal(1f, bar.transform.localScale.X, 3);
    }

    /// <summary>Popping scales a bar or number to 1, so it must never be the canvas that turns canvas units into metres.</summary>
    [Fact]
    public void WhatPopsInSitsOnAUnitScaleHolderUnderItsCanvas()
    {
        var node = GlobalManager.Instance!.LevelManager!.Obstacles[10];
        Assert.Null(node.progressBar!.GetComponent<Canvas>());
        Assert.NotNull(node.progressBar.transform.parent!.GetComponent<Canvas>());
        var number = Karvosh.Content.Wiring.PoolTemplates.NodeDamageText();
        Assert.Null(number.textTransform!.GetComponent<Canvas>());
        Assert.Equal(Vector3.One, number.textTransform.localScale);
        var bar = PlayerController.Instance!.GetComponent<PlayerBars>()!.progress!.GetComponentInParent<Karvosh.Game.Ui.ProgressBar>(true)!;
        Assert.Null(bar.GetComponent<Canvas>());
    }

    [Fact]
    public void ThePlayerBreaksABushAndTheLianaReachesTheStock()
    {
        var player = PlayerController.Instance!;
        Assert.False(player.IsDeactivate);
        // Kept to zone 1, since only that zone is open in this save.
        var bush = GlobalManager.Instance!.LevelManager!.Obstacles.Find(o => o.name.StartsWith(nameof(NodeKind.Bush), StringComparison.Ordinal) && o.ZoneIndex == 1)!;
        var before = InitBootManager.SaveModel.GetResourcesCount(ResourceType.Liana);
        var body = player.GetComponent<Rigidbody>()!;
        // Placed 1.6 units beside the bush, close enough for him to break it without stick input.
        body.position = bush.transform.position + new Vector3(1.6f, 0f, 0f);
        player.transform.position = body.position;
        Assert.True(game.Host.RunUntil(() => bush.IsEmpty, 60 * 20), "the bush never broke");
        // The stock must grow by at least the bush's full drop, counted from what was there
        // before.
        Assert.True(game.Host.RunUntil(() => InitBootManager.SaveModel.GetResourcesCount(ResourceType.Liana) >= before + NodeSpec.Of(NodeKind.Bush).TotalDrop, 60 * 10), "the liana never arrived");
    }

    [Fact]
    public void WalkingIntoTheForestsVolumeOpensZoneTwoAndLiftsItsFog()
    {
        var save = InitBootManager.SaveModel;
        Assert.Equal(1, save.OpenLocationZoneIndex);
        var fog = GameObject.Find("Zone2")!.transform.Find("Fog")!.gameObject;
        Assert.True(fog.activeSelf);
        var player = PlayerController.Instance!;
        // The point lies 3.5 units beyond the first border, inside the volume that opens the
        // forest.
        var target = new Vector3(0f, 0.1f, IslandLayout.Borders[0] + 3.5f);
        player.GetComponent<Rigidbody>()!.position = target;
        player.transform.position = target;
        Assert.True(game.Host.RunUntil(() => save.OpenLocationZoneIndex == 2, 120));
        Assert.False(fog.activeSelf);
        // Zone 3 keeps its fog, which shows that entering the forest opens one zone and not those
        // beyond it.
        Assert.True(GameObject.Find("Zone3")!.transform.Find("Fog")!.gameObject.activeSelf);
    }
}
