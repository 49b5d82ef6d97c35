using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Triangles with positions, normals and texture coordinates. A triangle faces the side from which its corners
/// run clockwise in the game's left-handed frame (the cross product of its first two edges points out of it).
/// <see cref="Version"/> moves on every change, so the backend re-uploads it.
/// </summary>
public sealed partial class Mesh : Asset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public Mesh()
    {
        name = "Mesh";
    }

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            Version++;
        }
    }

    public Vector3[] normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            Version++;
        }
    }

    public Vector2[] uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Triangle indices come in threes, not {value.Length}", nameof(value));
            }

            foreach (var i in value)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), $"Index {i} is outside the {_vertices.Length} vertices");
                }
            }

            _triangles = value;
            Version++;
        }
    }

    public int vertexCount => _vertices.Length;

    public Bounds bounds { get; set; }

    public int Version { get; private set; }

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _triangles = [];
        bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }

        var lo = _vertices[0];
        var hi = lo;
        for (var i = 1; i < _vertices.Length; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }

        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles (shared vertices average their faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        _normals = n;
        Version++;
    }

    /// <summary>
    /// One mesh holding every part, each moved by its matrix (row vectors, as transforms give them); the parts'
    /// normals are turned with them. Used to merge static scenery and to build models from primitives.
    /// </summary>
    public static Mesh Combine(ReadOnlySpan<CombineInstance> parts, string name = "Combined")
    {
        var vertexTotal = 0;
        var indexTotal = 0;
        foreach (var p in parts)
        {
            ArgumentNullException.ThrowIfNull(p.mesh);
            vertexTotal += p.mesh.vertexCount;
            indexTotal += p.mesh._triangles.Length;
        }

        var v = new Vector3[vertexTotal];
        var nrm = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var tris = new int[indexTotal];
        var vo = 0;
        var io = 0;
        foreach (var p in parts)
        {
            var m = p.mesh!;
            var matrix = p.transform;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inv) ? Matrix4x4.Transpose(inv) : matrix;
            // A mirroring matrix turns the triangles inside out: swap two corners to keep them facing out.
            var mirrored = matrix.GetDeterminant() < 0f;
            for (var i = 0; i < m.vertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(m._vertices[i], matrix);
                var n = i < m._normals.Length ? Vector3.TransformNormal(m._normals[i], normalMatrix) : Vector3.UnitY;
                nrm[vo + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[vo + i] = i < m._uv.Length ? m._uv[i] : Vector2.Zero;
            }

            for (var i = 0; i < m._triangles.Length; i += 3)
            {
                tris[io + i] = m._triangles[i] + vo;
                tris[io + i + 1] = m._triangles[mirrored ? i + 2 : i + 1] + vo;
                tris[io + i + 2] = m._triangles[mirrored ? i + 1 : i + 2] + vo;
            }

            vo += m.vertexCount;
            io += m._triangles.Length;
        }

        var mesh = new Mesh { name = name };
        mesh.SetData(v, nrm, uvs, tris);
        return mesh;
    }

    /// <summary>Sets everything at once, checked, with the bounds recomputed.</summary>
    public void SetData(Vector3[] positions, Vector3[] vertexNormals, Vector2[] texCoords, int[] indices)
    {
        _vertices = positions;
        _normals = vertexNormals;
        _uv = texCoords;
        triangles = indices;
        RecalculateBounds();
    }
}
