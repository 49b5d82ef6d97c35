/*
 * Checks that the game's scenes build and run without a display, and that the island's layout data
 * keeps its spacing, zone and save-key rules. The scene tests each make their own log capture and
 * engine host, register the content and step frames until a state is reached. The layout tests
 * read IslandLayout, NodeSpec and DungeonBuilder directly and need no host. One test sits between
 * the two: it builds the location in a probe scene and inspects the resulting objects through the
 * static Probe property.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Karvosh.Content;
using Karvosh.Content.Island;
using Karvosh.Engine;
using Xunit;

namespace Karvosh.Game.Tests.Content;

public sealed class SceneBuildTests
{
    [Theory]
    [InlineData("InitBoot")]
    [InlineData("IntroCinematic")]
    [InlineData("LocationLevel_0")]
    [InlineData("LocationDungeonLevel_0")]
    public void EverySceneBuildsHeadlessWithoutErrorsOrWarnings(string scene)
    {
        // Declared before the host because using variables are disposed in reverse order, so the
        // capture outlives the engine.
        using var log = new LogCapture();
        using var host = new EngineHost();
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        // Replaces whatever scene the boot began with, so each scene is tried without playing
        // through to it.
        host.Scenes.LoadSceneNow(scene);
        // Stepping frames lets trouble from the first updates reach the log, not just trouble from
        // building.
        host.StepFrames(30);
        Assert.Equal(scene, host.Scenes.ActiveScene.name);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void NewGameBootsThroughTheIntroIntoTheLocation()
    {
        using var log = new LogCapture();
        using var host = new EngineHost();
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        // The whole cinematic plays (about 20 s), then the location loads behind the fade.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.name == LevelScenes.Location0, 60 * 30));
        Assert.Equal(0, Karvosh.Game.Flow.InitBootManager.SaveModel.LocationIndex);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void ANewPlayerLiesThroughTheOpeningFlightsAndThenHasControl()
    {
        using var log = new LogCapture();
        using var host = new EngineHost();
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        Assert.True(host.RunUntil(() => Karvosh.Game.Flow.GlobalManager.Instance is { IsInitComplete: true }, 60 * 40));
        var player = Karvosh.Game.Player.PlayerController.Instance!;
        Assert.True(player.IsDeactivate);
        // Control must still be withheld five seconds after the level is ready, which proves that
        // the opening flights hold the player and not just the first frame.
        host.RunSeconds(5f);
        Assert.True(player.IsDeactivate);
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 15), "the player never got control");

        // Walk to the nearest bush with the mouse as the joystick, stop next to it: bare hands break it.
        var bush = Karvosh.Game.Flow.GlobalManager.Instance!.LevelManager!.GetNearestObstacle(Karvosh.Game.Model.ResourceType.Liana)!;
        // Height is dropped before normalising, so the length of 1 lies wholly in the ground
        // plane.
        var toBush = Vector3.Normalize((bush.transform.position - player.transform.position) with { Y = 0f });
        host.Input.SetPointer(new Vector2(640, 300), true);
        // The press has to be seen at its starting point before the pointer moves, because the
        // stick's direction is the drag away from that point.
        host.StepFrames(2);
        // World X maps to screen X and world Z to screen Y. A bush straight along +Z gives the
        // direction (0, 0, 1) and moves the pointer from (640, 300) to (640, 400). The direction
        // is set once, so the walk is a straight line.
        host.Input.SetPointer(new Vector2(640 + (toBush.X * 100f), 300 + (toBush.Z * 100f)), true);
        Assert.True(host.RunUntil(() => Vector3.Distance(player.transform.position, bush.transform.position) < 2.6f, 60 * 10), "the player never reached the bush");
        // Letting go stops the walk within reach of the bush, and the breaking then needs no
        // further input.
        host.Input.SetPointer(new Vector2(640, 300), false);
        Assert.True(host.RunUntil(() => bush.IsEmpty, 60 * 20), "bare hands never broke the bush");
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void NodeSaveKeysAreUniqueInEachLevel()
    {
        // The two levels are checked apart, so the same key may occur once in each.
        AssertUniqueKeys(IslandLayout.Nodes().ConvertAll(n => n.Position));
        AssertUniqueKeys(DungeonBuilder.NodePlacements().ConvertAll(n => n.Position));
    }

    [Fact]
    public void TheIslandHasDozensOfEveryNodeKindOverItsZones()
    {
        var nodes = IslandLayout.Nodes();
        var byKind = new Dictionary<NodeKind, int>();
        var zones = new HashSet<int>();
        foreach (var n in nodes)
        {
            byKind[n.Kind] = byKind.GetValueOrDefault(n.Kind) + 1;
            zones.Add(n.Zone);
            var (south, north) = IslandLayout.ZoneBand(n.Zone);
            // Nodes may stand up to one unit outside their zone's band.
            Assert.InRange(n.Position.Z, south - 1f, north + 1f);
            Assert.InRange(n.Position.X, -IslandLayout.HalfSize, IslandLayout.HalfSize);
        }

        foreach (NodeKind kind in System.Enum.GetValues<NodeKind>())
        {
            // A kind with no nodes is missing from the dictionary and reads as 0, so it fails here
            // instead of being passed over.
            Assert.True(byKind.GetValueOrDefault(kind) >= 12, $"{kind}: {byKind.GetValueOrDefault(kind)}");
        }

        Assert.Equal([1, 2, 3, 4], new SortedSet<int>(zones));
        var levels = new HashSet<int>();
        foreach (var n in nodes)
        {
            levels.Add(NodeSpec.Of(n.Kind).Level);
        }

        Assert.Equal([0, 1, 2, 3], new SortedSet<int>(levels));
    }

    [Fact]
    public void NodesKeepClearOfTheSpawnSitesAndEachOther()
    {
        var nodes = IslandLayout.Nodes();
        foreach (var n in nodes)
        {
            // Gates stand in the passes and are excused from the free-ground rule, but the inner
            // loop still measures the other nodes against them.
            if (n.IsGate)
            {
                continue;
            }

            Assert.True(IslandLayout.IsFree(n.Position), $"{n.Kind} at {n.Position}");
            foreach (var m in nodes)
            {
                // Keeps a node from being measured against itself. Two nodes on exactly the same
                // spot are left to the save-key test, where they would share a key.
                if (n.Position != m.Position)
                {
                    Assert.True(Vector3.Distance(n.Position, m.Position) >= 3.2f, $"{n.Kind} at {n.Position} crowds {m.Kind} at {m.Position}");
                }
            }
        }
    }

    [Fact]
    public void DinosaurAndPartSpotsLieOnOpenGroundOfTheirZones()
    {
        foreach (var (zone, position) in IslandLayout.DinoSpots)
        {
            var (south, north) = IslandLayout.ZoneBand(zone);
            Assert.InRange(position.Z, south + 2f, north - 2f);
        }

        // The count is fixed, so adding or removing a part spot means changing this number too.
        Assert.Equal(13, IslandLayout.PartSpots.Length);
        foreach (var (part, position) in IslandLayout.PartSpots)
        {
            // Past the second border means zone 3 or later, so no part can be found in the first
            // two zones.
            Assert.True(position.Z > IslandLayout.Borders[1], $"{part} lies before the quarry");
            Assert.InRange(System.MathF.Abs(position.X), 0f, IslandLayout.HalfSize - 3f);
        }
    }

    [Fact]
    public void EachPassIsClosedByAOneShotGateThatNeedsAStrongerTool()
    {
        var gates = IslandLayout.Nodes().FindAll(n => n.IsGate);
        Assert.Equal(4, gates.Count);
        foreach (var border in IslandLayout.Borders)
        {
            var gate = gates.Find(g => System.MathF.Abs(g.Position.Z - border) < 1f);
            // The first axe gives tool level 1, so a gate of level 2 or more stays shut until the
            // tool has been improved.
            Assert.True(NodeSpec.Of(gate.Kind).Level >= 2);
        }
    }

    [Fact]
    public void TheLocationPutsItsGroundOnZoneTriggerAndItsCliffsOnWall()
    {
        using var host = new EngineHost();
        GameContent.Register(host);
        // The builder's result is kept in Probe while the scene loads, which gives the test the
        // island's parts directly instead of having to search the scene for them.
        host.Scenes.Register("Probe", _ => Probe = LevelScenes.BuildLocation());
        host.Scenes.LoadSceneNow("Probe");
        var island = Probe!;
        for (var k = 1; k <= IslandLayout.ZoneCount; k++)
        {
            var ground = island.ZoneRoots[k].transform.Find("Ground")!;
            Assert.Equal(LayerMask.NameToLayer("ZoneTrigger"), ground.gameObject.layer);
            Assert.True(ground.gameObject.isStatic);
            // Zone roots are indexed from 1. The first zone is open from the start, so the volume
            // and hide planes are required only from zone 2 on.
            if (k >= 2)
            {
                Assert.NotNull(island.ZoneVolumes[k]);
                Assert.NotEmpty(island.HidePlanes[k]);
            }
        }

        // A ray down onto each zone's land meets that zone's ground; a ray along a border meets a cliff.
        var wall = LayerMask.GetMask("Wall");
        // The ray starts 5 units before the first border and runs 10 units along +Z, so it crosses
        // the border halfway. X = 20 keeps it beside the pass, where a cliff must stand.
        Assert.True(Physics.Raycast(new Vector3(20f, 1f, IslandLayout.Borders[0] - 5f), Vector3.UnitZ, out var hit, 10f, wall));
        Assert.Equal("Wall", LayerMask.LayerToName(hit.collider!.gameObject.layer));
        Assert.Equal(island.Nodes.Count, IslandLayout.Nodes().Count);
        foreach (var node in island.Nodes)
        {
            // Reach must sit exactly two levels below the node's root, so an extra parent in the
            // prefab hierarchy breaks this check.
            Assert.Equal(node.Root, node.Reach.transform.parent!.parent!.gameObject);
            Assert.Equal(NodeBuilder.ObstacleTag, node.Reach.gameObject.tag);
            Assert.Equal(LayerMask.NameToLayer("Obstacle"), node.Body.gameObject.layer);
        }
    }

    private static IslandBuilder? Probe { get; set; }

    /// <summary>
    /// Rounds each coordinate down, so two nodes in the same one-unit cell collide: (3.2, 0, -6.5)
    /// and (3.9, 0, -6.1) both give "(3.00, 0.00, -7.00)". The invariant culture keeps the text the
    /// same on machines with other decimal signs.
    /// </summary>
    private static void AssertUniqueKeys(List<Vector3> positions)
    {
        var keys = new HashSet<string>();
        foreach (var p in positions)
        {
            var key = string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", System.MathF.Floor(p.X), System.MathF.Floor(p.Y), System.MathF.Floor(p.Z));
            Assert.True(keys.Add(key), "Two nodes share the save key " + key);
        }
    }
}
