using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Path search over the rectangles of a <see cref="NavGrid"/>: A* from rectangle to rectangle, each step entering
/// the next rectangle at the point of the shared edge nearest the straight line toward the goal, then a funnel
/// pass over the chain of shared edges for the shortest corner path. All scratch state lives here and is reused;
/// "visited" marks are generation stamps, so a query never clears arrays and allocates nothing once the arrays
/// have grown to the surface's size.
/// </summary>
internal sealed class NavPathfinder
{
    private int[] stamp = [];
    private int[] closed = [];
    private float[] g = [];
    private int[] parent = [];
    private int[] parentPortal = [];
    private Vector2[] entry = [];
    private int[] heapNode = new int[256];
    private float[] heapKey = new float[256];
    private int heapCount;
    private int generation;
    private GrowBuffer<int> chain = new(64);
    private GrowBuffer<Vector2> left = new(64);
    private GrowBuffer<Vector2> right = new(64);

    /// <summary>Rectangles expanded by the last search (for the benchmarks).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Writes the corners from <paramref name="start"/> (in rectangle <paramref name="rs"/>) to
    /// <paramref name="goal"/> (in rectangle <paramref name="rg"/>, which must be reachable) into the path.
    /// </summary>
    public void FindPath(NavGrid grid, Vector3 start, int rs, Vector3 goal, int rg, NavMeshPath path)
    {
        EnsureCapacity(grid.RectCount);
        path.BeginCorners();
        var s2 = new Vector2(start.X, start.Z);
        var g2 = new Vector2(goal.X, goal.Z);
        if (rs == rg)
        {
            path.AddCorner(start);
            path.AddCorner(goal);
            return;
        }

        if (!Search(grid, s2, rs, g2, rg))
        {
            // Same component, so this cannot happen; keep the path usable anyway.
            path.AddCorner(start);
            path.AddCorner(goal);
            return;
        }

        // Portal chain from start to goal.
        chain.Clear();
        for (var r = rg; r != rs; r = parent[r])
        {
            chain.Add(parentPortal[r]);
        }

        left.Clear();
        right.Clear();
        left.Add(s2);
        right.Add(s2);
        var from = rs;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var k = chain.Items[i];
            var to = grid.AdjTarget(k);
            grid.Portal(k, out var p, out var q);

            // Keep corners a hair inside the shared edge where an end meets a blocked cell, so that a corner
            // always lies between two walkable cells.
            var shrink = MathF.Min(grid.CellSize * 0.05f, Vector2.Distance(p, q) * 0.25f);
            var dir = Vector2.Normalize(q - p);
            var open = grid.PortalOpenEnds(k);
            if ((open & 1) == 0)
            {
                p += dir * shrink;
            }

            if ((open & 2) == 0)
            {
                q -= dir * shrink;
            }
            var travel = grid.RectCenter(to) - grid.RectCenter(from);
            var mid = (p + q) * 0.5f;
            if (Cross(travel, p - mid) > 0f)
            {
                left.Add(p);
                right.Add(q);
            }
            else
            {
                left.Add(q);
                right.Add(p);
            }

            from = to;
        }

        left.Add(g2);
        right.Add(g2);
        Funnel(grid, start, goal, path);
    }

    /// <summary>
    /// Explores every rectangle reachable from <paramref name="rs"/> and returns the one nearest to
    /// <paramref name="goal"/> (for a partial path).
    /// </summary>
    public int NearestReachable(NavGrid grid, int rs, Vector2 goal, out Vector2 point)
    {
        var comp = grid.RectComponent(rs);
        var best = rs;
        var bestD = float.PositiveInfinity;
        point = grid.ClampToRect(rs, goal);
        for (var r = 0; r < grid.RectCount; r++)
        {
            if (grid.RectComponent(r) != comp)
            {
                continue;
            }

            var q = grid.ClampToRect(r, goal);
            var d = Vector2.DistanceSquared(q, goal);
            if (d < bestD)
            {
                bestD = d;
                best = r;
                point = q;
            }
        }

        return best;
    }

    private bool Search(NavGrid grid, Vector2 s, int rs, Vector2 goal, int rg)
    {
        var gen = ++generation;
        if (gen == int.MaxValue)
        {
            Array.Clear(stamp);
            Array.Clear(closed);
            generation = gen = 1;
        }

        heapCount = 0;
        stamp[rs] = gen;
        g[rs] = 0f;
        parent[rs] = -1;
        entry[rs] = s;
        Push(rs, Vector2.Distance(s, goal));
        var expanded = 0;
        while (heapCount > 0)
        {
            var r = Pop();
            if (closed[r] == gen)
            {
                continue;
            }

            closed[r] = gen;
            expanded++;
            if (r == rg)
            {
                LastExpanded = expanded;
                return true;
            }

            var e = entry[r];
            var gr = g[r];
            for (var k = grid.AdjBegin(r); k < grid.AdjEnd(r); k++)
            {
                var n = grid.AdjTarget(k);
                if (closed[n] == gen)
                {
                    continue;
                }

                grid.Portal(k, out var p, out var q);
                var crossing = Crossing(p, q, goal, e);
                var ng = gr + Vector2.Distance(e, crossing);
                if (stamp[n] != gen || ng < g[n])
                {
                    stamp[n] = gen;
                    g[n] = ng;
                    parent[n] = r;
                    parentPortal[n] = k;
                    entry[n] = crossing;
                    Push(n, ng + Vector2.Distance(crossing, goal));
                }
            }
        }

        LastExpanded = expanded;
        return false;
    }

    /// <summary>Where the line from e to the goal crosses the portal, clamped to the portal's ends.</summary>
    private static Vector2 Crossing(Vector2 p, Vector2 q, Vector2 goal, Vector2 e)
    {
        var pq = q - p;
        var d = goal - e;
        var denom = Cross(d, pq);
        float t;
        if (MathF.Abs(denom) > 1e-9f)
        {
            t = Cross(d, e - p) / denom;
        }
        else
        {
            var len2 = pq.LengthSquared();
            t = len2 > 1e-12f ? Vector2.Dot(e - p, pq) / len2 : 0f;
        }

        return p + pq * Math.Clamp(t, 0.02f, 0.98f);
    }

    /// <summary>The "simple stupid funnel": tightens the corridor of portals into the corners of the shortest path.</summary>
    private void Funnel(NavGrid grid, Vector3 start, Vector3 goal, NavMeshPath path)
    {
        path.AddCorner(start);
        var count = left.Count;
        var apex = left.Items[0];
        var fl = left.Items[0];
        var fr = right.Items[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < count; i++)
        {
            var l = left.Items[i];
            var r = right.Items[i];

            // Tighten the right side.
            if (Area(apex, fr, r) <= 0f)
            {
                if (apex == fr || Area(apex, fl, r) > 0f)
                {
                    fr = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left one: the left point is a corner.
                    apex = fl;
                    apexIndex = leftIndex;
                    AddCorner(grid, apex, start.Y, path);
                    fl = fr = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            // Tighten the left side.
            if (Area(apex, fl, l) >= 0f)
            {
                if (apex == fl || Area(apex, fr, l) < 0f)
                {
                    fl = l;
                    leftIndex = i;
                }
                else
                {
                    apex = fr;
                    apexIndex = rightIndex;
                    AddCorner(grid, apex, start.Y, path);
                    fl = fr = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        path.AddCorner(goal);
        Simplify(path);
    }

    private static void AddCorner(NavGrid grid, Vector2 p, float fallbackY, NavMeshPath path) =>
        path.AddCorner(new Vector3(p.X, grid.SurfaceHeight(p.X, p.Y, fallbackY), p.Y));

    /// <summary>Drops corners that repeat a point or lie on the straight line through their neighbours.</summary>
    private static void Simplify(NavMeshPath path)
    {
        var corners = path.CornerSpan;
        var n = corners.Length;
        if (n < 3)
        {
            return;
        }

        // In place: the write index never passes the read index.
        var count = 1;
        for (var i = 1; i < n - 1; i++)
        {
            var a = corners[count - 1];
            var b = corners[i];
            var c = corners[i + 1];
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ac = new Vector2(c.X - a.X, c.Z - a.Z);
            var repeated = ab.LengthSquared() < 1e-8f;
            var onLine = MathF.Abs(Cross(ab, ac)) < 1e-4f * MathF.Max(ac.Length(), 1f) && Vector2.Dot(ab, ac) > 0f && ab.LengthSquared() <= ac.LengthSquared();
            if (!repeated && !onLine)
            {
                corners[count++] = b;
            }
        }

        corners[count++] = corners[n - 1];
        path.Truncate(count);
    }

    /// <summary>Twice the signed area of the triangle (a, b, c) on the ground plane; negative when c is left of a→b.</summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => (c.X - a.X) * (b.Y - a.Y) - (b.X - a.X) * (c.Y - a.Y);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private void EnsureCapacity(int rects)
    {
        if (stamp.Length >= rects)
        {
            return;
        }

        var n = Math.Max(rects, stamp.Length * 2);
        stamp = new int[n];
        closed = new int[n];
        g = new float[n];
        parent = new int[n];
        parentPortal = new int[n];
        entry = new Vector2[n];
        generation = 0;
    }

    private void Push(int node, float key)
    {
        if (heapCount == heapNode.Length)
        {
            Array.Resize(ref heapNode, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKey[up] <= key)
            {
                break;
            }

            heapNode[i] = heapNode[up];
            heapKey[i] = heapKey[up];
            i = up;
        }

        heapNode[i] = node;
        heapKey[i] = key;
    }

    private int Pop()
    {
        var top = heapNode[0];
        var lastNode = heapNode[--heapCount];
        var lastKey = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var c = 2 * i + 1;
            if (c >= heapCount)
            {
                break;
            }

            if (c + 1 < heapCount && heapKey[c + 1] < heapKey[c])
            {
                c++;
            }

            if (heapKey[c] >= lastKey)
            {
                break;
            }

            heapNode[i] = heapNode[c];
            heapKey[i] = heapKey[c];
            i = c;
        }

        heapNode[i] = lastNode;
        heapKey[i] = lastKey;
        return top;
    }
}
