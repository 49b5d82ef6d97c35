using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Our own broad phase over every registered collider: solids and triggers each in a <see cref="SpatialGrid"/>,
/// with the ray casts and overlap queries that run on them. Queries see triggers (when
/// <see cref="QueriesHitTriggers"/>) and skip a shape that contains the ray's origin, neither of which the
/// simulation's casts offer, and a few thousand static shapes are answered without allocating.
/// </summary>
internal sealed class ColliderIndex
{
    /// <summary>Cell size of the query grid, in metres.</summary>
    private const float GridCellSize = 4f;

    private readonly SpatialGrid solids = new(GridCellSize);
    private readonly SpatialGrid triggers = new(GridCellSize);
    private readonly List<Collider> candidates = new();
    private readonly List<RaycastHit> hitScratch = new();

    // Brings transforms up to date before a query that will really run (a malformed one touches nothing).
    private readonly Action syncForQuery;
    private int queryStamp;

    public ColliderIndex(Action syncForQuery)
    {
        this.syncForQuery = syncForQuery;
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (they do by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public void Insert(Collider c) => GridOf(c).Insert(c);

    public void Remove(Collider c) => GridOf(c).Remove(c);

    /// <summary>Takes out a collider whose trigger flag has just changed, so it still sits in the other grid.</summary>
    public void RemoveSwitched(Collider c) => (c.isTrigger ? solids : triggers).Remove(c);

    public void Update(Collider c) => GridOf(c).Update(c);

    /// <summary>A fresh query stamp: a query that reads both grids under one stamp reports each collider once.</summary>
    public int NextStamp() => ++queryStamp;

    /// <summary>Appends each solid collider whose bounds overlap the box and that this stamp has not seen.</summary>
    public void QuerySolids(Vector3 min, Vector3 max, int stamp, List<Collider> results) => solids.Query(min, max, stamp, results);

    /// <summary>Appends each trigger collider whose bounds overlap the box and that this stamp has not seen.</summary>
    public void QueryTriggers(Vector3 min, Vector3 max, int stamp, List<Collider> results) => triggers.Query(min, max, stamp, results);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, direction, ref maxDistance, out var d))
        {
            return false;
        }

        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        var stamp = ++queryStamp;
        RayGrid(solids, origin, d, layerMask, stamp, ref best, ref bestCollider, ref bestNormal, null);
        if (QueriesHitTriggers)
        {
            RayGrid(triggers, origin, d, layerMask, stamp, ref best, ref bestCollider, ref bestNormal, null);
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit { point = origin + d * best, normal = bestNormal, distance = best, collider = bestCollider };
        return true;
    }

    /// <summary>All hits along the ray, nearest first, written into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Span<RaycastHit> results)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask);

        // Insertion sort: hit lists are short, and this keeps the query free of comparer allocations.
        for (var i = 1; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            var j = i - 1;
            while (j >= 0 && hitScratch[j].distance > h.distance)
            {
                hitScratch[j + 1] = hitScratch[j];
                j--;
            }

            hitScratch[j + 1] = h;
        }

        var count = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = hitScratch[i];
        }

        hitScratch.Clear();
        return count;
    }

    public int CountRaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask);
        var count = hitScratch.Count;
        hitScratch.Clear();
        return count;
    }

    /// <summary>Colliders touching the sphere, written into <paramref name="results"/> up to its length.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider?> results, int layerMask)
    {
        if (!(radius >= 0f) || results.Length == 0)
        {
            return 0;
        }

        syncForQuery();
        candidates.Clear();
        var stamp = ++queryStamp;
        var ext = new Vector3(radius);
        solids.Query(center - ext, center + ext, stamp, candidates);
        if (QueriesHitTriggers)
        {
            triggers.Query(center - ext, center + ext, stamp, candidates);
        }

        var count = 0;
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if ((layerMask & (1 << c.gameObject.layer)) != 0 && ShapeMath.SphereOverlaps(c.shape, center, radius))
            {
                results[count++] = c;
            }
        }

        candidates.Clear();
        return count;
    }

    private SpatialGrid GridOf(Collider c) => c.isTrigger ? triggers : solids;

    /// <summary>Every hit along the ray, unsorted, into the scratch list (left empty for a ray that cannot hit).</summary>
    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        hitScratch.Clear();
        if (!PrepareRay(origin, direction, ref maxDistance, out var d))
        {
            return;
        }

        var best = maxDistance;
        Collider? none = null;
        var n = Vector3.Zero;
        var stamp = ++queryStamp;
        RayGrid(solids, origin, d, layerMask, stamp, ref best, ref none, ref n, hitScratch);
        if (QueriesHitTriggers)
        {
            RayGrid(triggers, origin, d, layerMask, stamp, ref best, ref none, ref n, hitScratch);
        }
    }

    private bool PrepareRay(Vector3 origin, Vector3 direction, ref float maxDistance, out Vector3 d)
    {
        d = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        d = direction / len;
        syncForQuery();
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e7f)
        {
            maxDistance = 1e7f;
        }

        return true;
    }
    /// <summary>
    /// Walks the ray through the grid's cells (a 2D DDA over X and Z), testing each shape once. With no
    /// <paramref name="all"/> list it keeps the nearest hit and stops at the first cell that starts beyond it.
    /// </summary>
    private static void RayGrid(SpatialGrid grid, Vector3 o, Vector3 d, int mask, int stamp, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal, List<RaycastHit>? all)
    {
        if (grid.Count == 0)
        {
            return;
        }

        var large = grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            TestRay(large[i], o, d, mask, stamp, ref best, ref bestCollider, ref bestNormal, all);
        }

        var invD = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (!ShapeMath.RayAabb(o, invD, grid.BoundsMin, grid.BoundsMax, best, out var tStart, out var tEnd))
        {
            return;
        }

        var cs = grid.CellSize;
        var p = o + d * tStart;
        var ix = grid.Cell(p.X);
        var iz = grid.Cell(p.Z);
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var tMaxX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * cs - o.X) / d.X;
        var tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * cs - o.Z) / d.Z;
        var tDeltaX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.X);
        var tDeltaZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
        var tCell = tStart;
        for (var guard = 0; guard < 1_000_000; guard++)
        {
            if (tCell > best || tCell > tEnd)
            {
                break;
            }

            var bucket = grid.Bucket(ix, iz);
            for (var i = 0; i < bucket.Count; i++)
            {
                TestRay(bucket[i], o, d, mask, stamp, ref best, ref bestCollider, ref bestNormal, all);
            }

            if (tMaxX < tMaxZ)
            {
                tCell = tMaxX;
                tMaxX += tDeltaX;
                ix += stepX;
            }
            else
            {
                tCell = tMaxZ;
                tMaxZ += tDeltaZ;
                iz += stepZ;
            }
        }
    }

    private static void TestRay(Collider c, Vector3 o, Vector3 d, int mask, int stamp, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal, List<RaycastHit>? all)
    {
        if (c.queryStamp == stamp)
        {
            return;
        }

        c.queryStamp = stamp;
        if ((mask & (1 << c.gameObject.layer)) == 0)
        {
            return;
        }

        if (!ShapeMath.RayAabb(o, new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z), c.shape.Min, c.shape.Max, best, out _, out _))
        {
            return;
        }

        if (!ShapeMath.Ray(c.shape, o, d, best, out var t, out var n))
        {
            return;
        }

        if (all is not null)
        {
            all.Add(new RaycastHit { point = o + d * t, normal = n, distance = t, collider = c });
            return;
        }

        best = t;
        bestCollider = c;
        bestNormal = n;
    }
}
