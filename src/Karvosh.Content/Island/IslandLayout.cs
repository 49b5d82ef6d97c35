using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Content.Island;

/// <summary>
/// Where everything on the island stands. The island is 150 m square, centred on the origin, +Z north; the four
/// zones are bands from the beach in the south to the plateau in the north, split by cliffs with one narrow pass
/// each. A pass is blocked by a one-shot gate node that needs a stronger tool (level 2 into the forest, level 3
/// into the quarry and onto the plateau), and the zone's trigger lies just behind it, so a zone opens only once
/// the player has earned the tool its gate asks for. Nodes are scattered with a fixed seed: the layout, and so
/// every node's save key, is the same on every run.
/// </summary>
internal static class IslandLayout
{
    public const float HalfSize = 75f;
    public const float PassHalfWidth = 1.5f;
    public const int ZoneCount = 4;

    /// <summary>How far south of the island's square the beach runs to the water, where the shore wall stands.</summary>
    public const float BeachDepth = 5f;

    /// <summary>
    /// Half the width of the walkable ground: it runs on under the cliffs of the west and east edges and the shore
    /// walls, so no step along an edge finds a seam between ground and wall to fall through.
    /// </summary>
    public const float GroundHalfWidth = HalfSize + 2f;

    /// <summary>The z of the cliff between zone k and k + 1, for k = 1 to 3.</summary>
    public static readonly float[] Borders = [-38f, -2f, 36f];

    public static readonly Vector3 Spawn = new(0f, 0f, -58f);
    public static readonly Vector3 Airplane = new(-15f, 0f, -63f);
    public static readonly Vector3 FirstTool = new(3.5f, 0f, -55.5f);

    private static readonly (NodeKind Kind, float X, float Z)[] Grove =
    [
        (NodeKind.TreeSmall, -8.5f, -52.5f), (NodeKind.Bush, -5.2f, -50.5f), (NodeKind.TreeSmall, -7.5f, -56f),
        (NodeKind.Bush, -4.8f, -64.8f), (NodeKind.TreeSmall, 7.5f, -60.5f), (NodeKind.Bush, 9.6f, -57.2f),
        (NodeKind.TreeSmall, 7.6f, -53.6f), (NodeKind.Bush, 6.2f, -64f), (NodeKind.TreeSmall, -6f, -68.5f),
        (NodeKind.RockSmall, 12.5f, -62.5f), (NodeKind.JunkPile, -3.9f, -72f),
    ];

    public static readonly Site[] Sites =
    [
        new(SiteKind.RopeMachine, 1, new Vector3(15f, 0f, -50f), 200f),
        new(SiteKind.Sawmill, 1, new Vector3(-17f, 0f, -47f), 160f),
        new(SiteKind.Workbench, 1, new Vector3(4f, 0f, -45f), 180f),
        new(SiteKind.BoneShop, 2, new Vector3(-20f, 0f, -24f), 150f),
        new(SiteKind.GunShop, 2, new Vector3(19f, 0f, -25f), 210f),
        new(SiteKind.MetalMachine, 2, new Vector3(-42f, 0f, -12f), 120f),
        new(SiteKind.DungeonEntrance, 2, new Vector3(44f, 0f, -12f), 250f),
        new(SiteKind.OilPump, 3, new Vector3(27f, 0f, 18f), 200f),
        new(SiteKind.Mechanic, 3, new Vector3(-25f, 0f, 22f), 160f),
        new(SiteKind.Helicopter, 4, new Vector3(0f, 0f, 58f), 180f),
    ];

    /// <summary>
    /// Where dinosaurs will stand, by zone: a grazer on the beach, hunters in the forest, the mechanic's
    /// besiegers round his crate in the quarry, the strongest on the plateau.
    /// </summary>
    public static readonly (int Zone, Vector3 Position)[] DinoSpots =
    [
        (1, new Vector3(32f, 0f, -62f)),
        (2, new Vector3(-34f, 0f, -20f)), (2, new Vector3(-8f, 0f, -14f)), (2, new Vector3(28f, 0f, -8f)), (2, new Vector3(52f, 0f, -28f)),
        (3, new Vector3(-30f, 0f, 18f)), (3, new Vector3(-20f, 0f, 27f)), (3, new Vector3(-28f, 0f, 28f)),
        (4, new Vector3(-30f, 0f, 56f)), (4, new Vector3(30f, 0f, 62f)), (4, new Vector3(14f, 0f, 48f)),
    ];

    /// <summary>Where the helicopter's parts (quarry and plateau) and the oil pump's parts (quarry) will lie.</summary>
    public static readonly (string Part, Vector3 Position)[] PartSpots =
    [
        ("BackRotor", new Vector3(-52f, 0f, 8f)), ("Engine", new Vector3(48f, 0f, 30f)), ("Fuel", new Vector3(27f, 0f, 13f)),
        ("Radio", new Vector3(-45f, 0f, 50f)), ("Chassis", new Vector3(-12f, 0f, 66f)), ("Steering", new Vector3(55f, 0f, 55f)),
        ("TopRotor", new Vector3(20f, 0f, 70f)),
        ("OilPumpPump", new Vector3(-60f, 0f, 25f)), ("OilPumpMotor", new Vector3(60f, 0f, 5f)), ("OilPumpTank", new Vector3(-5f, 0f, 30f)),
        ("OilPumpLever", new Vector3(40f, 0f, 30f)), ("OilElectricBox", new Vector3(-38f, 0f, 6f)), ("OilPumpCanister", new Vector3(30f, 0f, 14f)),
    ];

    /// <summary>The south and north edge of zone <paramref name="zone"/> (1 to 4).</summary>
    public static (float South, float North) ZoneBand(int zone) => zone switch
    {
        1 => (-HalfSize, Borders[0]),
        2 => (Borders[0], Borders[1]),
        3 => (Borders[1], Borders[2]),
        4 => (Borders[2], HalfSize),
        _ => throw new ArgumentOutOfRangeException(nameof(zone), zone, "The island has zones 1 to 4"),
    };

    public static Site SiteOf(SiteKind kind)
    {
        foreach (var s in Sites)
        {
            if (s.Kind == kind)
            {
                return s;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(kind), kind, "No site of that kind");
    }

    /// <summary>Every node of the island, gates first.</summary>
    public static List<NodePlacement> Nodes()
    {
        var nodes = new List<NodePlacement>(300)
        {
            // The passes: two boulders side by side into the forest, a ruined wall into the quarry and the plateau.
            new(NodeKind.Boulder, 1, new Vector3(-0.8f, 0f, Borders[0] - 0.2f), true),
            new(NodeKind.Boulder, 1, new Vector3(0.9f, 0f, Borders[0] + 0.3f), true),
            new(NodeKind.BrickRuin, 2, new Vector3(0.1f, 0f, Borders[1] - 0.4f), true),
            new(NodeKind.BrickRuin, 3, new Vector3(0.1f, 0f, Borders[2] - 0.4f), true),
        };
        // A grove around the spawn, so the first steps lead into bushes and young trees that bare hands can break.
        foreach (var (kind, x, z) in Grove)
        {
            nodes.Add(new NodePlacement(kind, 1, new Vector3(x, 0f, z)));
        }

        var random = new Random(20261230);
        var band1 = ZoneBand(1);

        // The beach: junk washed up along the shore, bushes and young trees inland, a few rocks, scrap by the wreck.
        Scatter(nodes, random, NodeKind.JunkPile, 1, 14, -66f, 66f, -72f, -63f);
        Scatter(nodes, random, NodeKind.Bush, 1, 24, -68f, 68f, -62f, band1.North - 3f);
        Scatter(nodes, random, NodeKind.TreeSmall, 1, 26, -68f, 68f, -62f, band1.North - 3f);
        Scatter(nodes, random, NodeKind.RockSmall, 1, 10, -68f, 68f, -60f, band1.North - 3f);
        Scatter(nodes, random, NodeKind.ScrapHeap, 1, 6, Airplane.X - 14f, Airplane.X + 12f, -71f, -55f);

        var band2 = ZoneBand(2);
        Scatter(nodes, random, NodeKind.TreeLarge, 2, 26, -68f, 68f, band2.South + 3f, band2.North - 3f);
        Scatter(nodes, random, NodeKind.TreeSmall, 2, 10, -68f, 68f, band2.South + 3f, band2.North - 3f);
        Scatter(nodes, random, NodeKind.Bush, 2, 10, -68f, 68f, band2.South + 3f, band2.North - 3f);
        Scatter(nodes, random, NodeKind.RockSmall, 2, 14, -68f, 68f, band2.South + 3f, band2.North - 3f);
        Scatter(nodes, random, NodeKind.Boulder, 2, 10, -68f, 68f, band2.South + 3f, band2.North - 3f);
        Scatter(nodes, random, NodeKind.BrickRuin, 2, 8, -68f, 68f, band2.South + 3f, band2.North - 3f);
        Scatter(nodes, random, NodeKind.ScrapHeap, 2, 4, -68f, 68f, band2.South + 3f, band2.North - 3f);

        var band3 = ZoneBand(3);
        Scatter(nodes, random, NodeKind.Boulder, 3, 16, -68f, 68f, band3.South + 3f, band3.North - 3f);
        Scatter(nodes, random, NodeKind.ScrapHeap, 3, 14, -68f, 68f, band3.South + 3f, band3.North - 3f);
        Scatter(nodes, random, NodeKind.BrickRuin, 3, 10, -68f, 68f, band3.South + 3f, band3.North - 3f);
        Scatter(nodes, random, NodeKind.RockSmall, 3, 8, -68f, 68f, band3.South + 3f, band3.North - 3f);

        var band4 = ZoneBand(4);
        Scatter(nodes, random, NodeKind.TreeLarge, 4, 12, -68f, 68f, band4.South + 3f, band4.North - 4f);
        Scatter(nodes, random, NodeKind.Boulder, 4, 10, -68f, 68f, band4.South + 3f, band4.North - 4f);
        Scatter(nodes, random, NodeKind.Bush, 4, 8, -68f, 68f, band4.South + 3f, band4.North - 4f);
        Scatter(nodes, random, NodeKind.ScrapHeap, 4, 6, -68f, 68f, band4.South + 3f, band4.North - 4f);
        return nodes;
    }

    /// <summary>Whether a point keeps clear of the spawn, the wreck, the sites, the passes and the path north.</summary>
    public static bool IsFree(Vector3 p)
    {
        if (Near(p, Spawn, 7f) || Near(p, FirstTool, 4f) || Near(p, Airplane, 10f))
        {
            return false;
        }

        foreach (var s in Sites)
        {
            if (Near(p, s.Position, s.Kind == SiteKind.Helicopter ? 12f : 8f))
            {
                return false;
            }
        }

        foreach (var b in Borders)
        {
            if (MathF.Abs(p.Z - b) < 3.5f)
            {
                return false;
            }
        }

        // The path from the spawn through the passes stays open.
        return MathF.Abs(p.X) > 3.5f;
    }

    private static void Scatter(List<NodePlacement> nodes, Random random, NodeKind kind, int zone, int count, float minX, float maxX, float minZ, float maxZ)
    {
        var placed = 0;
        for (var attempt = 0; attempt < count * 200 && placed < count; attempt++)
        {
            var p = new Vector3(Lerp(minX, maxX, random.NextSingle()), 0f, Lerp(minZ, maxZ, random.NextSingle()));
            if (!IsFree(p) || Crowded(nodes, p))
            {
                continue;
            }

            nodes.Add(new NodePlacement(kind, zone, p));
            placed++;
        }
    }

    private static bool Crowded(List<NodePlacement> nodes, Vector3 p)
    {
        foreach (var n in nodes)
        {
            var spacing = (n.Kind is NodeKind.Boulder or NodeKind.BrickRuin or NodeKind.TreeLarge) ? 4.2f : 3.2f;
            if (Near(p, n.Position, spacing))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Near(Vector3 a, Vector3 b, float distance) => Vector3.DistanceSquared(a with { Y = 0f }, b with { Y = 0f }) < distance * distance;

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
