using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Engine;

namespace Karvosh.Content.Island;

/// <summary>
/// Builds the cave "LocationDungeonLevel_0": a dim hall of 70 m by 50 m walled on "Wall", with rocks, boulders
/// and scrap to break, open floor in the middle where dinosaurs will roam, and the way back out by the south wall.
/// </summary>
internal sealed class DungeonBuilder : LevelBuilder
{
    public const float HalfWidth = 35f;
    public const float HalfDepth = 25f;

    public static readonly Vector3 Spawn = new(0f, 0f, -11f);
    public static readonly Vector3 Exit = new(0f, 0f, -21f);

    public List<Transform> DinoSpawns { get; } = new();

    public GameObject ExitSite { get; private set; } = null!;

    /// <summary>The cave's nodes, with a fixed seed so their save keys are the same on every run.</summary>
    public static List<NodePlacement> NodePlacements()
    {
        var nodes = new List<NodePlacement>(40);
        var random = new Random(4242);
        Scatter(nodes, random, NodeKind.RockSmall, 10);
        Scatter(nodes, random, NodeKind.Boulder, 8);
        Scatter(nodes, random, NodeKind.ScrapHeap, 10);
        return nodes;
    }

    private Palette p => Palette;

    public override void Build()
    {
        LevelEnvironment.Light(new Color(0.8f, 0.85f, 1f), 0.8f, new Color(0.38f, 0.36f, 0.44f));
        var cave = new GameObject("Cave") { isStatic = true }.transform;
        Shapes.Box(cave, "Floor", new Vector3(0, -0.1f, 0), new Vector3(HalfWidth * 2f, 0.2f, HalfDepth * 2f), p.CaveFloor);
        // The ground runs on under the walls, which reach below it: no seam along a wall to fall through.
        Shapes.SolidBox(cave, "Ground", new Vector3(0, -0.5f, 0), new Vector3((HalfWidth + 2f) * 2f, 1f, (HalfDepth + 2f) * 2f), "Default");
        var random = new Random(5);
        Wall(cave, random, "North", new Vector3(0, 0, HalfDepth + 1f), new Vector3(HalfWidth * 2f + 4f, 6f, 2f));
        // The south wall is low: the game camera looks over it from behind the player.
        Wall(cave, random, "South", new Vector3(0, 0, -HalfDepth - 1f), new Vector3(HalfWidth * 2f + 4f, 2.5f, 2f));
        Wall(cave, random, "West", new Vector3(-HalfWidth - 1f, 0, 0), new Vector3(2f, 6f, HalfDepth * 2f));
        Wall(cave, random, "East", new Vector3(HalfWidth + 1f, 0, 0), new Vector3(2f, 6f, HalfDepth * 2f));
        for (var i = 0; i < 14; i++)
        {
            var x = (random.NextSingle() - 0.5f) * HalfWidth * 1.9f;
            var z = (random.NextSingle() < 0.5f ? -1f : 1f) * (HalfDepth - 1.5f);
            Shapes.Cone(cave, "Crystal" + i, new Vector3(x, 0.6f, z), 0.6f, 1.4f + random.NextSingle(), p.Crystal, new Vector3(0, 0, (random.NextSingle() - 0.5f) * 30f));
        }

        BuildNodes(NodePlacements());

        for (var i = 0; i < 6; i++)
        {
            var spawn = new GameObject("DinoSpawn" + i);
            var (s, c) = MathF.SinCos(i * MathF.Tau / 6f);
            spawn.transform.position = new Vector3(c * 14f, 0f, (s * 9f) + 4f);
            DinoSpawns.Add(spawn.transform);
        }

        ExitSite = new GameObject("SiteDungeonExit");
        ExitSite.transform.position = Exit;

        // The way out faces into the cave, its volume on the cave's side.
        ExitSite.transform.eulerAngles = new Vector3(0, 180f, 0);
        SiteModels.Build(SiteKind.DungeonEntrance, ExitSite.transform, p);
        var trigger = new GameObject("InputTrigger", ExitSite.transform);
        trigger.transform.localPosition = new Vector3(0, 1f, -3.2f);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 2f, 3f);

        BuildPlayer(Spawn, Color.FromBytes(18, 16, 24));
        BuildNavMesh("Default");
    }

    private void Wall(Transform parent, Random random, string name, Vector3 centre, Vector3 size)
    {
        Shapes.SolidBox(parent, name + "Collider", centre + new Vector3(0, (size.Y - 1f) * 0.5f, 0), size + new Vector3(0, 1f, 0), "Wall");
        var along = size.X > size.Z;
        var length = along ? size.X : size.Z;
        var pieces = (int)MathF.Ceiling(length / 5f);
        for (var i = 0; i < pieces; i++)
        {
            var t = ((i + 0.5f) / pieces) - 0.5f;
            var h = size.Y * (0.8f + (random.NextSingle() * 0.5f));
            var offset = along ? new Vector3(t * length, h * 0.5f, 0) : new Vector3(0, h * 0.5f, t * length);
            var piece = along ? new Vector3(length / pieces + 1f, h, size.Z + 1.5f) : new Vector3(size.X + 1.5f, h, length / pieces + 1f);
            Shapes.Box(parent, name + i, centre + offset, piece, p.Cave, new Vector3(0, (random.NextSingle() - 0.5f) * 10f, 0));
        }
    }

    private static void Scatter(List<NodePlacement> nodes, Random random, NodeKind kind, int count)
    {
        var placed = 0;
        for (var attempt = 0; attempt < count * 200 && placed < count; attempt++)
        {
            var pos = new Vector3((random.NextSingle() - 0.5f) * (HalfWidth - 3f) * 2f, 0f, (random.NextSingle() - 0.5f) * (HalfDepth - 3f) * 2f);
            if (Vector3.Distance(pos, Spawn) < 7f || Vector3.Distance(pos, Exit) < 6f || Vector3.Distance(pos, new Vector3(0, 0, 4f)) < 10f)
            {
                continue;
            }

            var crowded = false;
            foreach (var n in nodes)
            {
                crowded |= Vector3.Distance(n.Position, pos) < 4.2f;
            }

            if (!crowded)
            {
                nodes.Add(new NodePlacement(kind, 0, pos));
                placed++;
            }
        }
    }
}
