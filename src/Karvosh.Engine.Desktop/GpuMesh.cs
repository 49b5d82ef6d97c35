using System;
using System.Numerics;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// A mesh on the GPU, in pieces of at most 65,535 vertices (16-bit indices). Triangles are uploaded with their
/// last two corners swapped: the view mirrors the depth axis to go from the game's left-handed world to OpenGL,
/// which turns the winding over, and the swap turns it back so back faces are still the ones culled.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535;

    public GpuMesh(Engine.Mesh mesh)
    {
        Version = mesh.Version;
        Bounds = mesh.bounds;
        Pieces = Upload(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles);
        Faceted = IsFaceted(mesh.normals, mesh.triangles);
    }

    /// <summary>Every triangle's corners share one normal (flat faces), so its lighting is the same all over it.</summary>
    public bool Faceted { get; }

    public int Version { get; }

    public Engine.Bounds Bounds { get; }

    public Raylib_cs.Mesh[] Pieces { get; }

    public void Dispose()
    {
        foreach (var p in Pieces)
        {
            Raylib.UnloadMesh(p);
        }
    }

    private static bool IsFaceted(Vector3[] n, int[] tris)
    {
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = Normal(n, tris[t]);
            if (a != Normal(n, tris[t + 1]) || a != Normal(n, tris[t + 2]))
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Normal(Vector3[] n, int i) => i < n.Length ? n[i] : Vector3.UnitY;

    private static Raylib_cs.Mesh[] Upload(Vector3[] v, Vector3[] n, Vector2[] uv, int[] tris)
    {
        if (v.Length <= MaxVertices)
        {
            return tris.Length == 0 ? [] : [UploadPiece(v, n, uv, tris, 0, tris.Length, null)];
        }

        // Split by triangles, remapping each piece's vertices into its own index range.
        var pieces = new System.Collections.Generic.List<Raylib_cs.Mesh>();
        var remap = new int[v.Length];
        var start = 0;
        while (start < tris.Length)
        {
            Array.Fill(remap, -1);
            var used = 0;
            var end = start;
            while (end < tris.Length)
            {
                var fresh = 0;
                for (var k = 0; k < 3; k++)
                {
                    if (remap[tris[end + k]] < 0)
                    {
                        fresh++;
                    }
                }

                if (used + fresh > MaxVertices)
                {
                    break;
                }

                for (var k = 0; k < 3; k++)
                {
                    if (remap[tris[end + k]] < 0)
                    {
                        remap[tris[end + k]] = used++;
                    }
                }

                end += 3;
            }

            pieces.Add(UploadPiece(v, n, uv, tris, start, end - start, remap));
            start = end;
        }

        return pieces.ToArray();
    }

    private static Raylib_cs.Mesh UploadPiece(Vector3[] v, Vector3[] n, Vector2[] uv, int[] tris, int start, int count, int[]? remap)
    {
        var vertexCount = remap is null ? v.Length : 0;
        if (remap is not null)
        {
            for (var i = 0; i < remap.Length; i++)
            {
                if (remap[i] >= 0)
                {
                    vertexCount++;
                }
            }
        }

        var mesh = new Raylib_cs.Mesh(vertexCount, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var tex = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < v.Length; i++)
        {
            var j = remap is null ? i : remap[i];
            if (j < 0)
            {
                continue;
            }

            pos[j] = v[i];
            nrm[j] = Normal(n, i);
            tex[j] = i < uv.Length ? uv[i] : Vector2.Zero;
        }

        for (var t = 0; t < count; t += 3)
        {
            int a = tris[start + t], b = tris[start + t + 1], c = tris[start + t + 2];
            if (remap is not null)
            {
                a = remap[a];
                b = remap[b];
                c = remap[c];
            }

            idx[t] = (ushort)a;
            idx[t + 1] = (ushort)c;
            idx[t + 2] = (ushort)b;
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
