using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Engine;

namespace Karvosh.Content.Island;

/// <summary>
/// Builds the location scene "LocationLevel_0": sea, beach and the four zone bands with their ground on
/// "ZoneTrigger", cliffs on "Wall", the passes with their gate nodes and zone volumes, the fog that hides the
/// closed zones, the wreck by the spawn, the first tool, every building's site and all the resource nodes.
/// </summary>
internal sealed class IslandBuilder : LevelBuilder
{

    /// <summary>Element k is zone k's root (index 0 unused); the ground colliders are its children.</summary>
    public GameObject[] ZoneRoots { get; } = new GameObject[IslandLayout.ZoneCount + 1];

    /// <summary>Element k is the volume behind zone k's pass that opens it (zones 2 to 4).</summary>
    public BoxCollider?[] ZoneVolumes { get; } = new BoxCollider?[IslandLayout.ZoneCount + 1];

    /// <summary>Element k holds what hides zone k while it is closed (zones 2 to 4).</summary>
    public List<GameObject>[] HidePlanes { get; } = CreateLists(IslandLayout.ZoneCount + 1);

    public Dictionary<SiteKind, GameObject> Sites { get; } = new();

    public Dictionary<SiteKind, Transform> MovingParts { get; } = new();

    public Transform AirplaneMarker { get; private set; } = null!;

    public GameObject FirstTool { get; private set; } = null!;

    private Palette p => Palette;

    public override void Build()
    {
        LevelEnvironment.Light(new Color(1f, 0.94f, 0.82f), 1.0f, new Color(0.46f, 0.47f, 0.52f));
        Terrain();
        Cliffs();
        Zones();
        Landmarks();
        foreach (var site in IslandLayout.Sites)
        {
            BuildSite(site);
        }

        Markers();
        BuildNodes(IslandLayout.Nodes());
        BuildPlayer(IslandLayout.Spawn, Color.FromBytes(120, 176, 214));
        BuildNavMesh("Default", "ZoneTrigger");
    }

    private void Terrain()
    {
        var terrain = new GameObject("Terrain") { isStatic = true }.transform;
        // Sea, shallows and the beach's rim are frames around the island rather than planes under it: a software
        // renderer pays for every layer of ground it paints over, and the bands cover the middle anyway.
        var h = IslandLayout.HalfSize;
        Frame(terrain, "Sea", h + 13f, 350f, -0.9f, p.Sea);
        Frame(terrain, "Shallows", h + 5f, h + 13f, -0.75f, p.SeaShallow);
        // The beach's rim lies level with the shore band: the player walks on it down to the water.
        Frame(terrain, "Beach", h, h + IslandLayout.BeachDepth, -0.12f, p.Sand);

        // Zone bands: sand along the south shore, then grass, forest floor, quarry gravel and the plateau.
        var (s1, n1) = IslandLayout.ZoneBand(1);
        Band(terrain, "Shore", s1, -61f, p.Sand, -0.12f);
        Band(terrain, "Meadow", -61f, n1, p.Grass, -0.1f);
        var (s2, n2) = IslandLayout.ZoneBand(2);
        Band(terrain, "ForestFloor", s2, n2, p.Forest, -0.1f);
        var (s3, n3) = IslandLayout.ZoneBand(3);
        Band(terrain, "QuarryFloor", s3, n3, p.Quarry, -0.1f);
        var (s4, n4) = IslandLayout.ZoneBand(4);
        Band(terrain, "PlateauFloor", s4, n4, p.Plateau, -0.1f);

        // The path from the wreck to the helicopter pad, and patches that break up each band.
        Shapes.Box(terrain, "Path", new Vector3(0, 0.005f, 0f), new Vector3(3.4f, 0.02f, 146f), p.Path);
        var random = new Random(7);
        for (var i = 0; i < 28; i++)
        {
            var x = (random.NextSingle() - 0.5f) * 130f;
            var z = (random.NextSingle() - 0.5f) * 130f;
            var zone = ZoneOf(z);
            var m = zone switch { 1 => p.Sand, 2 => p.Grass, 3 => p.Path, _ => p.Grass };
            Shapes.Part(terrain, "Patch" + i, PrimitiveShape.Cylinder, new Vector3(x, 0.002f, z), new Vector3(6f + (random.NextSingle() * 6f), 0.01f, 4f + (random.NextSingle() * 5f)), m, new Vector3(0, random.NextSingle() * 180f, 0));
        }
    }

    /// <summary>A square frame between <paramref name="inner"/> and <paramref name="outer"/> half-sizes, as four boxes.</summary>
    private static void Frame(Transform parent, string name, float inner, float outer, float y, Material m)
    {
        var width = outer - inner;
        var mid = (inner + outer) * 0.5f;
        Shapes.Box(parent, name + "North", new Vector3(0, y, mid), new Vector3(outer * 2f, 0.2f, width), m);
        Shapes.Box(parent, name + "South", new Vector3(0, y, -mid), new Vector3(outer * 2f, 0.2f, width), m);
        Shapes.Box(parent, name + "West", new Vector3(-mid, y, 0), new Vector3(width, 0.2f, inner * 2f), m);
        Shapes.Box(parent, name + "East", new Vector3(mid, y, 0), new Vector3(width, 0.2f, inner * 2f), m);
    }

    private static void Band(Transform parent, string name, float south, float north, Material m, float y) =>
        Shapes.Box(parent, name, new Vector3(0, y, (south + north) * 0.5f), new Vector3(IslandLayout.HalfSize * 2f, 0.2f, north - south), m);

    private void Cliffs()
    {
        var cliffs = new GameObject("Cliffs") { isStatic = true }.transform;
        var h = IslandLayout.HalfSize;
        var random = new Random(11);

        // Zone borders: a ridge across the island with one pass in the middle.
        for (var b = 0; b < IslandLayout.Borders.Length; b++)
        {
            var z = IslandLayout.Borders[b];
            Ridge(cliffs, random, "Ridge" + b + "W", -h, -IslandLayout.PassHalfWidth, z, 3.2f);
            Ridge(cliffs, random, "Ridge" + b + "E", IslandLayout.PassHalfWidth, h, z, 3.2f);
        }

        // The island's edge: high cliffs west, east and north, open beach to the south. Unseen walls stand at the
        // water's edge and close the beach's ends against the cliffs. They reach below the ground, so nothing
        // pushed down into it slips out under them.
        RidgeAlongZ(cliffs, random, "EdgeWest", -h - 1f, -h + 10f, h, 5.5f);
        RidgeAlongZ(cliffs, random, "EdgeEast", h + 1f, -h + 10f, h, 5.5f);
        Ridge(cliffs, random, "EdgeNorth", -h, h, h + 1f, 6f);
        var water = h + IslandLayout.BeachDepth;
        var g = IslandLayout.GroundHalfWidth;
        Shapes.SolidBox(cliffs, "ShoreWall", new Vector3(0, 1.5f, -water - 0.5f), new Vector3(g * 2f, 5f, 1f), "Wall");
        var sideZ0 = -water - 1f;
        var sideZ1 = -h + 11f;
        Shapes.SolidBox(cliffs, "ShoreWallWest", new Vector3(-h - 1.5f, 1.5f, (sideZ0 + sideZ1) * 0.5f), new Vector3(1f, 5f, sideZ1 - sideZ0), "Wall");
        Shapes.SolidBox(cliffs, "ShoreWallEast", new Vector3(h + 1.5f, 1.5f, (sideZ0 + sideZ1) * 0.5f), new Vector3(1f, 5f, sideZ1 - sideZ0), "Wall");
    }

    /// <summary>A ridge along X from <paramref name="x0"/> to <paramref name="x1"/> at <paramref name="z"/>: one collider, rough rock on top.</summary>
    private void Ridge(Transform parent, Random random, string name, float x0, float x1, float z, float height)
    {
        var length = x1 - x0;
        Shapes.SolidBox(parent, name + "Collider", new Vector3((x0 + x1) * 0.5f, height * 0.5f, z), new Vector3(length, height, 2.6f), "Wall");
        var pieces = Math.Max(1, (int)MathF.Ceiling(length / 6f));
        var step = length / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var hh = height * (0.85f + (random.NextSingle() * 0.35f));
            var cx = x0 + ((i + 0.5f) * step);
            Shapes.Box(parent, name + i, new Vector3(cx, hh * 0.5f, z + ((random.NextSingle() - 0.5f) * 0.6f)), new Vector3(step + 0.8f, hh, 2.8f + random.NextSingle()), p.Cliff, new Vector3(0, (random.NextSingle() - 0.5f) * 8f, 0));
            Shapes.Box(parent, name + i + "Top", new Vector3(cx, hh + 0.1f, z), new Vector3(step + 0.4f, 0.25f, 2.4f), p.CliffTop);
        }
    }

    private void RidgeAlongZ(Transform parent, Random random, string name, float x, float z0, float z1, float height)
    {
        var length = z1 - z0;
        Shapes.SolidBox(parent, name + "Collider", new Vector3(x, height * 0.5f, (z0 + z1) * 0.5f), new Vector3(2.6f, height, length), "Wall");
        var pieces = Math.Max(1, (int)MathF.Ceiling(length / 6f));
        var step = length / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var hh = height * (0.85f + (random.NextSingle() * 0.35f));
            var cz = z0 + ((i + 0.5f) * step);
            Shapes.Box(parent, name + i, new Vector3(x + ((random.NextSingle() - 0.5f) * 0.6f), hh * 0.5f, cz), new Vector3(2.8f + random.NextSingle(), hh, step + 0.8f), p.Cliff, new Vector3(0, (random.NextSingle() - 0.5f) * 8f, 0));
            Shapes.Box(parent, name + i + "Top", new Vector3(x, hh + 0.1f, cz), new Vector3(2.4f, 0.25f, step + 0.4f), p.CliffTop);
        }
    }

    private void Zones()
    {
        for (var k = 1; k <= IslandLayout.ZoneCount; k++)
        {
            var root = new GameObject("Zone" + k);
            ZoneRoots[k] = root;
            var (south, north) = IslandLayout.ZoneBand(k);

            // The beach's ground runs on under the shore wall and the plateau's under the north cliffs.
            var groundSouth = k == 1 ? south - IslandLayout.BeachDepth - 1f : south;
            var groundNorth = k == IslandLayout.ZoneCount ? north + 2f : north;
            Shapes.SolidBox(root.transform, "Ground", new Vector3(0, -0.5f, (groundSouth + groundNorth) * 0.5f), new Vector3(IslandLayout.GroundHalfWidth * 2f, 1f, groundNorth - groundSouth), "ZoneTrigger");
            if (k < 2)
            {
                continue;
            }

            // The volume that opens the zone lies just past the gate in the pass.
            var volume = new GameObject("OpenVolume", root.transform);
            volume.transform.position = new Vector3(0, 1.5f, south + 3.5f);
            var box = volume.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(8f, 3f, 3f);
            ZoneVolumes[k] = box;

            var fog = Shapes.Box(root.transform, "Fog", new Vector3(0, 4.5f, (south + north) * 0.5f + 0.6f), new Vector3((IslandLayout.HalfSize * 2f) + 8f, 9f, north - south - 1.2f), p.Fog);
            HidePlanes[k].Add(fog);
        }
    }

    private void Landmarks()
    {
        var wreck = new GameObject("AirplaneWreck") { isStatic = true };
        wreck.transform.position = IslandLayout.Airplane;
        wreck.transform.eulerAngles = new Vector3(0, 28f, 0);
        SiteModels.Airplane(wreck.transform, p);
        Shapes.SolidBox(wreck.transform, "HullCollider", new Vector3(0, 1.2f, 0), new Vector3(2.8f, 2.6f, 9f), "Wall");
        var marker = new GameObject("AirplaneMarker");
        marker.transform.position = IslandLayout.Airplane + new Vector3(0, 0, 2f);
        AirplaneMarker = marker.transform;

        FirstTool = new GameObject("FirstTool");
        FirstTool.transform.position = IslandLayout.FirstTool;
        Shapes.Cylinder(FirstTool.transform, "Glow", new Vector3(0, 0.02f, 0), 2.2f, 0.04f, p.Pad);
        var holder = Shapes.Group(FirstTool.transform, "WeaponConteiner", new Vector3(0, 0.3f, 0)).transform;
        holder.localEulerAngles = new Vector3(0, 30, 80);
        holder.localScale = new Vector3(1.8f, 1.8f, 1.8f);
        var pickup = FirstTool.AddComponent<SphereCollider>();
        pickup.isTrigger = true;
        pickup.radius = 1.2f;
    }

    public List<Transform> DinoSpots { get; } = new();

    public List<Transform> PartSpots { get; } = new();

    /// <summary>Empty markers where the dinosaurs and the machines' parts will be placed.</summary>
    private void Markers()
    {
        var dinos = new GameObject("DinoSpots").transform;
        foreach (var (zone, position) in IslandLayout.DinoSpots)
        {
            var spot = new GameObject($"DinoSpot_Zone{zone}_{DinoSpots.Count}", dinos);
            spot.transform.position = position;
            DinoSpots.Add(spot.transform);
        }

        var parts = new GameObject("PartSpots").transform;
        foreach (var (part, position) in IslandLayout.PartSpots)
        {
            var spot = new GameObject("PartSpot_" + part, parts);
            spot.transform.position = position;
            PartSpots.Add(spot.transform);
        }
    }

    private void BuildSite(Site site)
    {
        var root = new GameObject("Site" + site.Kind);
        root.transform.position = site.Position;
        root.transform.eulerAngles = new Vector3(0, site.Yaw, 0);
        MovingParts[site.Kind] = SiteModels.Build(site.Kind, root.transform, p);
        Sites[site.Kind] = root;
        var footprint = site.Kind switch
        {
            SiteKind.Helicopter => new Vector3(3.4f, 3f, 8f),
            SiteKind.DungeonEntrance => new Vector3(7f, 4f, 3f),
            SiteKind.Workbench => new Vector3(3.2f, 1f, 1.5f),
            SiteKind.Mechanic => new Vector3(1.6f, 1.5f, 1.6f),
            SiteKind.OilPump => new Vector3(4.4f, 3f, 3.2f),
            _ => new Vector3(3.8f, 3f, 3f),
        };
        var centre = site.Kind switch
        {
            SiteKind.Helicopter => new Vector3(0, 1.5f, -0.6f),
            SiteKind.DungeonEntrance => new Vector3(0, 2f, 1.4f),
            SiteKind.Workbench or SiteKind.Mechanic => new Vector3(0, 0.7f, 0),
            _ => new Vector3(0, 1.5f, 0.6f),
        };
        Shapes.SolidBox(root.transform, "Collider", centre, footprint, "Wall");

        // The volume the player walks into to use the place, in front of it.
        var trigger = new GameObject("InputTrigger", root.transform);
        trigger.transform.localPosition = new Vector3(0, 1f, site.Kind == SiteKind.Mechanic ? -2f : -3.2f);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 2f, 3f);
    }

    private static int ZoneOf(float z)
    {
        for (var k = 1; k <= IslandLayout.ZoneCount; k++)
        {
            if (z < IslandLayout.ZoneBand(k).North)
            {
                return k;
            }
        }

        return IslandLayout.ZoneCount;
    }

    private static List<GameObject>[] CreateLists(int count)
    {
        var lists = new List<GameObject>[count];
        for (var i = 0; i < count; i++)
        {
            lists[i] = new List<GameObject>();
        }

        return lists;
    }
}
