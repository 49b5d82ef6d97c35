using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Game.Enemies;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Where the dinosaurs stand. The island: a grazer on the beach, the raptor worrying the airplane wreck (it leaves
/// the wreck only for a player who walks right up to it, and is no faster than he is), respawning raptors in the
/// forest, the mechanic's three unique besiegers guarding his crate in the quarry, and the strongest on the
/// plateau. The cave: bone-rich grazers that fight back. Patrol routes are points round each dinosaur's post that
/// keep clear of the nodes.
/// </summary>
internal static class DinoPlacements
{
    /// <summary>The identifiers of the mechanic's besiegers, the dinosaurs his rescue waits for.</summary>
    public static readonly string[] BesiegerIds =
    [
        "6f1d2c3b-8a47-4e59-b0c1-2d3e4f5a6b71",
        "7a2e3d4c-9b58-4f6a-81d2-3e4f5a6b7c82",
        "8b3f4e5d-ac69-4a7b-92e3-4f5a6b7c8d93",
    ];

    /// <summary>Where the raptor stands that worries the airplane wreck (which lies at a yaw of 28°): behind its tail, clear of the wings and away from the spawn.</summary>
    public static readonly Vector3 AirplaneAttacker = IslandLayout.Airplane - (new Vector3(MathF.Sin(28f * MathF.PI / 180f), 0f, MathF.Cos(28f * MathF.PI / 180f)) * 5.8f);

    public static List<DinoPlacement> Island()
    {
        var nodes = IslandLayout.Nodes();
        var placed = new List<DinoPlacement>();
        var besieger = 0;
        foreach (var (zone, position) in IslandLayout.DinoSpots)
        {
            var route = Route(position, zone, nodes);
            switch (zone)
            {
                case 1:
                    placed.Add(new DinoPlacement(DinoType.Triceratops01, DinoKind.Peaceful, zone, position, 90f, route));
                    break;
                case 2:
                    placed.Add(new DinoPlacement(DinoType.Default, DinoKind.Melee, zone, position, 0f, route));
                    break;
                case 3:
                    // Facing the crate, standing guard round it: a unique dinosaur stays dead once killed.
                    var mechanic = IslandLayout.SiteOf(SiteKind.Mechanic).Position;
                    var yaw = MathF.Atan2(mechanic.X - position.X, mechanic.Z - position.Z) * (180f / MathF.PI);
                    placed.Add(new DinoPlacement(DinoType.Styracosaurus16, DinoKind.Melee, zone, position, yaw, [position])
                    {
                        Guid = BesiegerIds[besieger++], IsRespawn = false, Guards = true,
                    });
                    break;
                default:
                    var type = placed.Count % 3 == 0 ? DinoType.Gigantspinosaurus63 : DinoType.TRex03;
                    placed.Add(new DinoPlacement(type, DinoKind.Melee, zone, position, 180f, route) { RespawnTime = 120f });
                    break;
            }
        }

        var toHull = IslandLayout.Airplane - AirplaneAttacker;
        placed.Add(new DinoPlacement(DinoType.Default, DinoKind.Airplane, 1, AirplaneAttacker, MathF.Atan2(toHull.X, toHull.Z) * (180f / MathF.PI), [AirplaneAttacker]));
        return placed;
    }

    /// <summary>The cave's dinosaurs at its spawn points: more bones and skulls than anywhere on the island.</summary>
    public static List<DinoPlacement> Cave(IReadOnlyList<Vector3> spawns)
    {
        var nodes = DungeonBuilder.NodePlacements();
        var placed = new List<DinoPlacement>(spawns.Count);
        for (var i = 0; i < spawns.Count; i++)
        {
            var type = i % 2 == 0 ? DinoType.Gigantspinosaurus63 : DinoType.Styracosaurus16;
            placed.Add(new DinoPlacement(type, DinoKind.Melee, 0, spawns[i], i * 60f, Route(spawns[i], 0, nodes, 4f))
            {
                Drops = DinoSpecies.Rows(12, 5),
                RespawnTime = 90f,
            });
        }

        return placed;
    }

    /// <summary>Up to three points round <paramref name="post"/>, clear of every node and inside its zone's band.</summary>
    private static Vector3[] Route(Vector3 post, int zone, List<NodePlacement> nodes, float radius = 6f)
    {
        var points = new List<Vector3> { post };
        for (var k = 0; k < 8 && points.Count < 3; k++)
        {
            var (s, c) = MathF.SinCos((k * MathF.Tau / 8f) + 0.4f);
            var p = post + new Vector3(s * radius, 0f, c * radius);
            if (Clear(p, zone, nodes))
            {
                points.Add(p);
            }
        }

        return points.ToArray();
    }

    private static bool Clear(Vector3 p, int zone, List<NodePlacement> nodes)
    {
        if (zone > 0)
        {
            var (south, north) = IslandLayout.ZoneBand(zone);
            if (p.Z < south + 3f || p.Z > north - 3f || MathF.Abs(p.X) > IslandLayout.HalfSize - 4f)
            {
                return false;
            }
        }
        else if (MathF.Abs(p.X) > DungeonBuilder.HalfWidth - 3f || MathF.Abs(p.Z) > DungeonBuilder.HalfDepth - 3f)
        {
            return false;
        }

        foreach (var n in nodes)
        {
            if (Vector3.DistanceSquared(n.Position with { Y = 0f }, p with { Y = 0f }) < 3.2f * 3.2f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Builds every placement under one parent; returns the bodies.</summary>
    public static List<EnemyBase> Build(List<DinoPlacement> placements)
    {
        DinoLayers.Apply();
        var root = new Karvosh.Engine.GameObject("Dinos").transform;
        var paint = new Dictionary<string, Karvosh.Engine.Material>();
        var bodies = new List<EnemyBase>(placements.Count);
        foreach (var placement in placements)
        {
            bodies.Add(DinoWiring.Build(placement, root, paint));
        }

        return bodies;
    }
}
