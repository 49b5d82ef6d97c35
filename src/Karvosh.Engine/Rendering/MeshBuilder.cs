/*
 * Gathers vertices and indices in lists and turns them into a Mesh at the end. Quad, Grid and Disc
 * place vertices through Add, then join them through Triangle, which picks the winding from an
 * outward direction, so callers need not order corners by facing. Indices count from the start of
 * the shared lists, so several shapes can go into one builder before Build.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>Collects vertices and triangles for the procedural primitives, keeping every triangle facing out.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle turned so that it faces along <paramref name="outward"/>; degenerate ones are dropped.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // The cross product is twice the triangle's area, so this drops slivers such as those
        // where a grid row shrinks to a point at a sphere's pole.
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        indices.Add(a);
        // Corners (0,0,0), (1,0,0), (0,1,0) give a face along +Z; with outward -Z the dot is -1
        // and the last two are swapped.
        if (Vector3.Dot(face, outward) >= 0f)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }

    /// <summary>A flat quad with corners in order around it, facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var a = Add(p0, normal, new Vector2(0f, 0f));
        var b = Add(p1, normal, new Vector2(1f, 0f));
        var c = Add(p2, normal, new Vector2(1f, 1f));
        var d = Add(p3, normal, new Vector2(0f, 1f));
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    /// <summary>A grid of (columns + 1) x (rows + 1) vertices from <paramref name="point"/>(u, v), u and v in 0..1.</summary>
    public void Grid(int columns, int rows, System.Func<float, float, (Vector3 Position, Vector3 Normal)> point, Vector3 centre)
    {
        var start = positions.Count;
        for (var r = 0; r <= rows; r++)
        {
            // The last column has its own vertices even where a round shape closes on itself, so u
            // reaches 1 there instead of jumping back to 0.
            for (var c = 0; c <= columns; c++)
            {
                var u = (float)c / columns;
                var v = (float)r / rows;
                var (p, n) = point(u, v);
                Add(p, n, new Vector2(u, v));
            }
        }

        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // With start 0 and 12 columns, the cell at row 1, column 2 has corners 15, 16, 28
                // and 29.
                var i0 = start + (r * (columns + 1)) + c;
                var i1 = i0 + 1;
                var i2 = i0 + columns + 1;
                var i3 = i2 + 1;
                var mid = (positions[i0] + positions[i3]) * 0.5f;
                var outward = normals[i0] + normals[i3];
                // Opposite corner normals can cancel out; the direction away from the centre then
                // decides the facing.
                if (outward.LengthSquared() < 1e-12f)
                {
                    outward = mid - centre;
                }

                Triangle(i0, i1, i3, outward);
                Triangle(i0, i3, i2, outward);
            }
        }
    }

    /// <summary>A flat disc facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 centre, float radius, int segments, Vector3 normal)
    {
        var mid = Add(centre, normal, new Vector2(0.5f, 0.5f));
        var first = positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * System.MathF.Tau / segments;
            var (s, c) = System.MathF.SinCos(a);
            // The rim lies in the XZ plane whatever the normal, so only a normal with a Y part can
            // choose the side faced.
            Add(centre + new Vector3(c * radius, 0f, s * radius), normal, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)));
        }

        for (var i = 0; i < segments; i++)
        {
            Triangle(mid, first + i, first + i + 1, normal);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { name = name };
        // ToArray copies the lists, so adding more here later leaves the built mesh unchanged.
        mesh.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
        return mesh;
    }
}
