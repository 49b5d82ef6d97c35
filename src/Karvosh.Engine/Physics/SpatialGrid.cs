using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A hashed uniform grid over the ground plane (X, Z) holding colliders by their world bounds: the broad phase of
/// ray casts, overlap queries and trigger tests. Levels are flat and wide, so a 2D grid with a fixed bucket
/// table finds the few shapes near a point or along a ray without a tree walk; hash collisions only add
/// candidates that the exact test rejects. Shapes that would span very many cells (the ground) sit in a short
/// list that every query tests.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerShape = 64;

    // Room for a few shapes in every bucket from the start: a body walking into a cell no shape had visited
    // would otherwise grow that bucket's list in the middle of play.
    private const int BucketCapacity = 4;

    private readonly List<Collider>[] buckets = new List<Collider>[BucketCount];
    private readonly List<Collider> large = new();
    private Vector3 boundsMin = new(float.PositiveInfinity);
    private Vector3 boundsMax = new(float.NegativeInfinity);

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        InvCell = 1f / cellSize;
        for (var i = 0; i < BucketCount; i++)
        {
            buckets[i] = new List<Collider>(BucketCapacity);
        }
    }

    public float CellSize { get; }

    public float InvCell { get; }

    public int Count { get; private set; }

    public List<Collider> Large => large;

    /// <summary>A box that holds every shape inserted so far (it only grows).</summary>
    public Vector3 BoundsMin => boundsMin;

    public Vector3 BoundsMax => boundsMax;

    public List<Collider> Bucket(int x, int z) => buckets[Hash(x, z)];

    public int Cell(float v) => (int)MathF.Floor(v * InvCell);

    public void Insert(Collider c)
    {
        ref readonly var s = ref c.shape;
        boundsMin = Vector3.Min(boundsMin, s.Min);
        boundsMax = Vector3.Max(boundsMax, s.Max);
        c.cellMinX = Cell(s.Min.X);
        c.cellMinZ = Cell(s.Min.Z);
        c.cellMaxX = Cell(s.Max.X);
        c.cellMaxZ = Cell(s.Max.Z);
        c.inGrid = true;
        Count++;
        var cells = (long)(c.cellMaxX - c.cellMinX + 1) * (c.cellMaxZ - c.cellMinZ + 1);
        if (cells > MaxCellsPerShape)
        {
            c.inLargeList = true;
            large.Add(c);
            return;
        }

        c.inLargeList = false;
        for (var x = c.cellMinX; x <= c.cellMaxX; x++)
        {
            for (var z = c.cellMinZ; z <= c.cellMaxZ; z++)
            {
                buckets[Hash(x, z)].Add(c);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid)
        {
            return;
        }

        c.inGrid = false;
        Count--;
        if (c.inLargeList)
        {
            large.Remove(c);
            return;
        }

        for (var x = c.cellMinX; x <= c.cellMaxX; x++)
        {
            for (var z = c.cellMinZ; z <= c.cellMaxZ; z++)
            {
                RemoveOne(buckets[Hash(x, z)], c);
            }
        }
    }

    /// <summary>Moves a shape whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        ref readonly var s = ref c.shape;
        if (c.inGrid && !c.inLargeList && Cell(s.Min.X) == c.cellMinX && Cell(s.Min.Z) == c.cellMinZ
            && Cell(s.Max.X) == c.cellMaxX && Cell(s.Max.Z) == c.cellMaxZ)
        {
            boundsMin = Vector3.Min(boundsMin, s.Min);
            boundsMax = Vector3.Max(boundsMax, s.Max);
            return;
        }

        Remove(c);
        Insert(c);
    }

    /// <summary>
    /// Appends to <paramref name="results"/> each shape (once, by <paramref name="stamp"/>) whose bounds overlap
    /// the box.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        for (var i = 0; i < large.Count; i++)
        {
            Consider(large[i], min, max, stamp, results);
        }

        var x0 = Cell(min.X);
        var x1 = Cell(max.X);
        var z0 = Cell(min.Z);
        var z1 = Cell(max.Z);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var bucket = buckets[Hash(x, z)];
                for (var i = 0; i < bucket.Count; i++)
                {
                    Consider(bucket[i], min, max, stamp, results);
                }
            }
        }
    }

    private static void Consider(Collider c, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        if (c.queryStamp == stamp)
        {
            return;
        }

        c.queryStamp = stamp;
        if (ShapeMath.AabbOverlap(c.shape, min, max))
        {
            results.Add(c);
        }
    }

    private static int Hash(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (BucketCount - 1));

    private static void RemoveOne(List<Collider> list, Collider c)
    {
        var i = list.IndexOf(c);
        if (i >= 0)
        {
            var last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
        }
    }
}
