using System.Numerics;

namespace Karvosh.Engine.Tests.Navigation;

/// <summary>A small flat level for navigation tests: 40 × 40 m of static ground with its surface.</summary>
internal static class NavLevel
{
    public static NavMeshSurface Build(float size = 40f)
    {
        var ground = new GameObject("ground") { isStatic = true };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        var surface = new GameObject("navigation").AddComponent<NavMeshSurface>();
        surface.agentRadius = 0.5f;
        surface.cellSize = 0.25f;
        return surface;
    }

    /// <summary>A static wall standing on the ground, centred at (x, z) with the given footprint.</summary>
    public static BoxCollider Wall(float x, float z, float sizeX, float sizeZ)
    {
        var wall = new GameObject("wall") { isStatic = true, layer = LayerMask.NameToLayer("Wall") };
        wall.transform.position = new Vector3(x, 1f, z);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(sizeX, 2f, sizeZ);
        return box;
    }

    /// <summary>Distance on the ground plane from a point to a wall's footprint.</summary>
    public static float DistanceToWall(BoxCollider wall, Vector3 p)
    {
        var b = wall.bounds;
        var dx = System.MathF.Max(System.MathF.Max(b.min.X - p.X, p.X - b.max.X), 0f);
        var dz = System.MathF.Max(System.MathF.Max(b.min.Z - p.Z, p.Z - b.max.Z), 0f);
        return System.MathF.Sqrt(dx * dx + dz * dz);
    }
}
