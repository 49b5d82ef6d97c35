using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The baked navigation surface. We chose a grid turned into rectangles over a polygon mesh: the level is
/// rasterised into square cells (walkable where static ground lies under the cell centre, blocked where a
/// static obstacle, widened by the agent radius, covers it), carving obstacles are stamped on top, and the free
/// cells are merged greedily into axis-aligned rectangles. Rectangles are convex, so they serve as the polygons
/// of the search: a path query runs A* over a few hundred rectangles instead of tens of thousands of cells, and a
/// funnel pass over the shared edges (portals) gives the corners. Rebuilding after a carving change redoes only
/// the cheap part (stamp and merge), so it fits in a frame. One height per cell: the surface is a single layer
/// (the levels have no bridges or floors above floors), and its slopes follow the ground's top.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Longest side of a rectangle, in cells: long thin regions would make the A* distances too rough.</summary>
    private const int MaxRectCells = 16;

    private const byte Free = 0;
    private const byte NoGround = 1;
    private const byte StaticBlocked = 2;

    private byte[] baseState = [];
    private bool[] walkable = [];
    private float[] height = [];
    private int[] cellRect = [];
    private GrowBuffer<int> rectX0 = new(64);
    private GrowBuffer<int> rectZ0 = new(64);
    private GrowBuffer<int> rectX1 = new(64);
    private GrowBuffer<int> rectZ1 = new(64);
    private GrowBuffer<int> rectComp = new(64);
    private GrowBuffer<int> adjStart = new(64);
    private GrowBuffer<int> adjRect = new(256);
    private GrowBuffer<float> adjA = new(256);
    private GrowBuffer<float> adjB = new(256);
    private GrowBuffer<float> adjLine = new(256);
    private GrowBuffer<byte> adjAxis = new(256);
    private GrowBuffer<byte> adjOpen = new(256);
    private GrowBuffer<int> queue = new(64);

    public float CellSize { get; private set; } = 0.5f;

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public float AgentRadius { get; private set; }

    public float AgentHeight { get; private set; }

    public int RectCount => rectX0.Count;

    public int Version { get; private set; }

    public bool IsEmpty => Width == 0 || RectCount == 0;

    public int WalkableCellCount { get; private set; }

    // ---- rect and portal access for the path search ----

    public int RectComponent(int r) => rectComp.Items[r];

    public int AdjBegin(int r) => adjStart.Items[r];

    public int AdjEnd(int r) => adjStart.Items[r + 1];

    public int AdjTarget(int k) => adjRect.Items[k];

    /// <summary>Portal k: the segment of the line (x = line when axis 0, z = line when axis 1) from a to b.</summary>
    public void Portal(int k, out Vector2 p, out Vector2 q)
    {
        var line = adjLine.Items[k];
        var a = adjA.Items[k];
        var b = adjB.Items[k];
        if (adjAxis.Items[k] == 0)
        {
            p = new Vector2(line, a);
            q = new Vector2(line, b);
        }
        else
        {
            p = new Vector2(a, line);
            q = new Vector2(b, line);
        }
    }

    /// <summary>Whether portal k's first (bit 0) and second (bit 1) ends continue into walkable cells on both sides.</summary>
    public int PortalOpenEnds(int k) => adjOpen.Items[k];

    public Vector2 RectCenter(int r)
    {
        var cs = CellSize;
        return new Vector2(OriginX + (rectX0.Items[r] + rectX1.Items[r] + 1) * 0.5f * cs, OriginZ + (rectZ0.Items[r] + rectZ1.Items[r] + 1) * 0.5f * cs);
    }

    /// <summary>The point of rectangle r nearest to p (kept a hair inside, so that it maps back to r's cells).</summary>
    public Vector2 ClampToRect(int r, Vector2 p)
    {
        var cs = CellSize;
        var m = cs * 0.01f;
        var x0 = OriginX + rectX0.Items[r] * cs + m;
        var x1 = OriginX + (rectX1.Items[r] + 1) * cs - m;
        var z0 = OriginZ + rectZ0.Items[r] * cs + m;
        var z1 = OriginZ + (rectZ1.Items[r] + 1) * cs - m;
        return new Vector2(Math.Clamp(p.X, x0, x1), Math.Clamp(p.Y, z0, z1));
    }

    // ---- cells ----

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && walkable[z * Width + x];

    public int RectAt(int x, int z) => InGrid(x, z) ? cellRect[z * Width + x] : -1;

    public float HeightAt(int x, int z) => InGrid(x, z) ? height[z * Width + x] : float.NaN;

    /// <summary>Ground height under a point: its own cell when that has ground, else the nearest neighbour's.</summary>
    public float SurfaceHeight(float x, float z, float fallback)
    {
        var ix = CellX(x);
        var iz = CellZ(z);
        var h = HeightAt(ix, iz);
        if (!float.IsNaN(h))
        {
            return h;
        }

        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                h = HeightAt(ix + dx, iz + dz);
                if (!float.IsNaN(h))
                {
                    return h;
                }
            }
        }

        return fallback;
    }

    // ---- baking ----

    /// <summary>Rasterises the static scenery: ground from <paramref name="walkableLayers"/>, obstacles from the rest.</summary>
    public void Bake(IReadOnlyList<Collider> colliders, float cellSize, float agentRadius, float agentHeight, float stepHeight, int walkableLayers, int obstacleLayers)
    {
        CellSize = cellSize;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var grounds = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsGround(c, walkableLayers))
            {
                c.EnsureShape();
                min = Vector3.Min(min, c.shape.Min);
                max = Vector3.Max(max, c.shape.Max);
                grounds++;
            }
        }

        if (grounds == 0)
        {
            Width = 0;
            Depth = 0;
            ClearRects();
            Version++;
            return;
        }

        OriginX = MathF.Floor(min.X / cellSize) * cellSize;
        OriginZ = MathF.Floor(min.Z / cellSize) * cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - OriginX) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Z - OriginZ) / cellSize));
        var n = Width * Depth;
        baseState = new byte[n];
        walkable = new bool[n];
        height = new float[n];
        cellRect = new int[n];
        Array.Fill(baseState, NoGround);
        Array.Fill(height, float.NaN);

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsGround(c, walkableLayers))
            {
                RasteriseGround(c);
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsStaticSolid(c) && (obstacleLayers & (1 << c.gameObject.layer)) != 0 && (walkableLayers & (1 << c.gameObject.layer)) == 0 && !Carves(c))
            {
                c.EnsureShape();
                Stamp(c.shape, agentRadius, stepHeight, agentHeight, baseState, null);
            }
        }
    }

    /// <summary>Stamps the carving obstacles over the static bake and rebuilds the rectangles and their links.</summary>
    public void ApplyCarving(List<NavMeshObstacle> obstacles)
    {
        if (Width == 0)
        {
            ClearRects();
            Version++;
            return;
        }

        var free = 0;
        for (var i = 0; i < walkable.Length; i++)
        {
            walkable[i] = baseState[i] == Free;
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.carving)
            {
                Stamp(o.WorldShape(), AgentRadius, float.NegativeInfinity, float.PositiveInfinity, null, walkable);
            }
        }

        for (var i = 0; i < walkable.Length; i++)
        {
            if (walkable[i])
            {
                free++;
            }
        }

        WalkableCellCount = free;
        BuildRects();
        Version++;
    }

    // A body that carries its own carving obstacle is cut by that obstacle alone, so that switching the body off
    // (a gate broken for good) opens its ground again without baking the whole surface anew.
    private static bool Carves(Collider c) => c.gameObject.GetComponent<NavMeshObstacle>() is { carving: true };

    private static bool IsStaticSolid(Collider c) => !c.isTrigger && c.gameObject.isStatic && c.attachedRigidbody is null;

    private static bool IsGround(Collider c, int walkableLayers) => IsStaticSolid(c) && (walkableLayers & (1 << c.gameObject.layer)) != 0;

    private void RasteriseGround(Collider c)
    {
        c.EnsureShape();
        ref readonly var s = ref c.shape;
        var x0 = Math.Max(0, CellX(s.Min.X));
        var x1 = Math.Min(Width - 1, CellX(s.Max.X));
        var z0 = Math.Max(0, CellZ(s.Min.Z));
        var z1 = Math.Min(Depth - 1, CellZ(s.Max.Z));
        var top = s.Max.Y + 1f;
        var span = s.Max.Y - s.Min.Y + 2f;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var o = new Vector3(OriginX + (x + 0.5f) * CellSize, top, OriginZ + (z + 0.5f) * CellSize);
                if (ShapeMath.Ray(s, o, -Vector3.UnitY, span, out var t, out _))
                {
                    var i = z * Width + x;
                    var h = top - t;
                    if (float.IsNaN(height[i]) || h > height[i])
                    {
                        height[i] = h;
                        baseState[i] = Free;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Blocks the cells whose centres lie within <paramref name="radius"/> of the shape's footprint, where the
    /// shape stands between stepHeight and agentHeight above the cell's ground.
    /// </summary>
    private void Stamp(in WorldShape s, float radius, float stepHeight, float agentHeight, byte[]? states, bool[]? flags)
    {
        var x0 = Math.Max(0, CellX(s.Min.X - radius));
        var x1 = Math.Min(Width - 1, CellX(s.Max.X + radius));
        var z0 = Math.Max(0, CellZ(s.Min.Z - radius));
        var z1 = Math.Min(Depth - 1, CellZ(s.Max.Z + radius));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = z * Width + x;
                if (states is not null ? states[i] != Free : !flags![i])
                {
                    continue;
                }

                var ground = height[i];
                if (s.Max.Y <= ground + stepHeight || s.Min.Y >= ground + agentHeight)
                {
                    continue;
                }

                var cx = OriginX + (x + 0.5f) * CellSize;
                var cz = OriginZ + (z + 0.5f) * CellSize;
                if (FootprintDistance(s, cx, cz) <= radius)
                {
                    if (states is not null)
                    {
                        states[i] = StaticBlocked;
                    }
                    else
                    {
                        flags![i] = false;
                    }
                }
            }
        }
    }

    /// <summary>Distance on the ground plane from (x, z) to the shape's outline seen from above (0 inside).</summary>
    internal static float FootprintDistance(in WorldShape s, float x, float z)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return MathF.Max(0f, new Vector2(x - s.Center.X, z - s.Center.Z).Length() - s.Radius);
            case ShapeKind.Capsule:
                var a = new Vector2(s.P0.X, s.P0.Z);
                var b = new Vector2(s.P1.X, s.P1.Z);
                var p = new Vector2(x, z);
                var ab = b - a;
                var len2 = ab.LengthSquared();
                var t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                return MathF.Max(0f, Vector2.Distance(p, a + ab * t) - s.Radius);
            default:
                var up = Vector3.Transform(Vector3.UnitY, s.Rotation);
                if (MathF.Abs(up.Y) > 0.999f)
                {
                    var ax = Vector3.Transform(Vector3.UnitX, s.Rotation);
                    var az = Vector3.Transform(Vector3.UnitZ, s.Rotation);
                    var dx = x - s.Center.X;
                    var dz = z - s.Center.Z;
                    var u = MathF.Max(MathF.Abs(dx * ax.X + dz * ax.Z) - s.HalfExtents.X, 0f);
                    var v = MathF.Max(MathF.Abs(dx * az.X + dz * az.Z) - s.HalfExtents.Z, 0f);
                    return MathF.Sqrt(u * u + v * v);
                }

                // A tilted box: its bounds seen from above are a safe outline.
                var ux = MathF.Max(MathF.Max(s.Min.X - x, x - s.Max.X), 0f);
                var uz = MathF.Max(MathF.Max(s.Min.Z - z, z - s.Max.Z), 0f);
                return MathF.Sqrt(ux * ux + uz * uz);
        }
    }

    private void ClearRects()
    {
        rectX0.Clear();
        rectZ0.Clear();
        rectX1.Clear();
        rectZ1.Clear();
        rectComp.Clear();
        adjStart.Clear();
        adjStart.Add(0);
        adjRect.Clear();
        adjA.Clear();
        adjB.Clear();
        adjLine.Clear();
        adjAxis.Clear();
        adjOpen.Clear();
        WalkableCellCount = 0;
    }

    private void BuildRects()
    {
        ClearRects();
        var w = Width;
        Array.Fill(cellRect, -1);
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                if (!walkable[i] || cellRect[i] >= 0)
                {
                    continue;
                }

                var x1 = x;
                while (x1 + 1 < w && x1 + 1 - x < MaxRectCells && walkable[i + x1 + 1 - x] && cellRect[i + x1 + 1 - x] < 0)
                {
                    x1++;
                }

                var z1 = z;
                while (z1 + 1 < Depth && z1 + 1 - z < MaxRectCells && RowFree(x, x1, z1 + 1))
                {
                    z1++;
                }

                var id = rectX0.Count;
                for (var zz = z; zz <= z1; zz++)
                {
                    Array.Fill(cellRect, id, zz * w + x, x1 - x + 1);
                }

                rectX0.Add(x);
                rectZ0.Add(z);
                rectX1.Add(x1);
                rectZ1.Add(z1);
                rectComp.Add(-1);
            }
        }

        adjStart.Clear();
        for (var r = 0; r < rectX0.Count; r++)
        {
            adjStart.Add(adjRect.Count);
            var x0 = rectX0.Items[r];
            var x1 = rectX1.Items[r];
            var z0 = rectZ0.Items[r];
            var z1 = rectZ1.Items[r];
            LinkEdge(x1 + 1, x1, z0, z1, vertical: true, OriginX + (x1 + 1) * CellSize);
            LinkEdge(x0 - 1, x0, z0, z1, vertical: true, OriginX + x0 * CellSize);
            LinkEdge(z1 + 1, z1, x0, x1, vertical: false, OriginZ + (z1 + 1) * CellSize);
            LinkEdge(z0 - 1, z0, x0, x1, vertical: false, OriginZ + z0 * CellSize);
        }

        adjStart.Add(adjRect.Count);
        LabelComponents();
    }

    private bool RowFree(int x0, int x1, int z)
    {
        var row = z * Width;
        for (var x = x0; x <= x1; x++)
        {
            if (!walkable[row + x] || cellRect[row + x] >= 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Links a rectangle to each neighbour across one of its edges, with the shared stretch as portal.</summary>
    private void LinkEdge(int across, int own, int from, int to, bool vertical, float line)
    {
        var run = -1;
        var runStart = 0;
        for (var k = from; k <= to + 1; k++)
        {
            var n = k <= to ? (vertical ? RectAt(across, k) : RectAt(k, across)) : -1;
            if (n == run)
            {
                continue;
            }

            if (run >= 0)
            {
                var origin = vertical ? OriginZ : OriginX;
                adjRect.Add(run);
                adjA.Add(origin + runStart * CellSize);
                adjB.Add(origin + k * CellSize);
                adjLine.Add(line);
                adjAxis.Add(vertical ? (byte)0 : (byte)1);

                // An end needs no margin when the cells just past it, on both sides of the edge, are walkable.
                adjOpen.Add((byte)((EndOpen(vertical, across, own, runStart - 1) ? 1 : 0) | (EndOpen(vertical, across, own, k) ? 2 : 0)));
            }

            run = n;
            runStart = k;
        }
    }

    private bool EndOpen(bool vertical, int across, int own, int along) =>
        vertical ? IsWalkable(across, along) && IsWalkable(own, along) : IsWalkable(along, across) && IsWalkable(along, own);

    private void LabelComponents()
    {
        var comp = 0;
        for (var r = 0; r < rectComp.Count; r++)
        {
            if (rectComp.Items[r] >= 0)
            {
                continue;
            }

            queue.Clear();
            queue.Add(r);
            rectComp.Items[r] = comp;
            for (var head = 0; head < queue.Count; head++)
            {
                var cur = queue.Items[head];
                for (var k = adjStart.Items[cur]; k < adjStart.Items[cur + 1]; k++)
                {
                    var nb = adjRect.Items[k];
                    if (rectComp.Items[nb] < 0)
                    {
                        rectComp.Items[nb] = comp;
                        queue.Add(nb);
                    }
                }
            }

            comp++;
        }
    }

    // ---- queries ----

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within the given horizontal and vertical reach, searched
    /// ring by ring outward from its cell.
    /// </summary>
    public bool Sample(Vector3 p, float maxHorizontal, float maxVertical, out Vector3 result, out int rect)
    {
        result = default;
        rect = -1;
        if (IsEmpty || !(maxHorizontal >= 0f))
        {
            return false;
        }

        var cx = CellX(p.X);
        var cz = CellZ(p.Z);
        var rings = (int)MathF.Ceiling(Math.Min(maxHorizontal, 10_000f) / CellSize) + 1;
        rings = Math.Min(rings, Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)) + 1);
        var best = float.PositiveInfinity;
        var p2 = new Vector2(p.X, p.Z);
        for (var ring = 0; ring <= rings; ring++)
        {
            var inner = (ring - 1) * CellSize;
            if (inner > 0f && inner * inner > best)
            {
                break;
            }

            for (var dz = -ring; dz <= ring; dz++)
            {
                var edgeRow = dz == -ring || dz == ring;
                var step = edgeRow ? 1 : 2 * ring;
                for (var dx = -ring; dx <= ring; dx += Math.Max(1, step))
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsWalkable(x, z))
                    {
                        continue;
                    }

                    var h = height[z * Width + x];
                    if (MathF.Abs(h - p.Y) > maxVertical)
                    {
                        continue;
                    }

                    var m = CellSize * 0.01f;
                    var x0 = OriginX + x * CellSize;
                    var z0 = OriginZ + z * CellSize;
                    var q = new Vector2(Math.Clamp(p.X, x0, x0 + CellSize - m), Math.Clamp(p.Z, z0, z0 + CellSize - m));
                    var d2 = Vector2.DistanceSquared(p2, q);
                    if (d2 < best && d2 <= maxHorizontal * maxHorizontal)
                    {
                        best = d2;
                        result = new Vector3(q.X, h, q.Y);
                        rect = cellRect[z * Width + x];
                    }
                }
            }
        }

        return rect >= 0;
    }

    /// <summary>Walks the straight line over the surface; false with the last free point when it leaves the surface.</summary>
    public bool Walk(Vector3 from, Vector3 to, out Vector3 last)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var len = Vector2.Distance(a, b);
        var steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.25f)));
        last = from;
        for (var i = 1; i <= steps; i++)
        {
            var q = Vector2.Lerp(a, b, (float)i / steps);
            var x = CellX(q.X);
            var z = CellZ(q.Y);
            if (!IsWalkable(x, z))
            {
                return false;
            }

            last = new Vector3(q.X, height[z * Width + x], q.Y);
        }

        return true;
    }
}
