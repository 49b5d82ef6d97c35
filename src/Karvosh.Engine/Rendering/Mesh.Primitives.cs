using System;
using System.Numerics;

namespace Karvosh.Engine;

// The procedural primitives our models are built from; sizes follow the usual game-engine primitives. The default
// detail is low-poly, as the game's look is, and cheap for a software renderer that pays per vertex.
public sealed partial class Mesh
{
    private static readonly Mesh?[] shared = new Mesh?[7];

    /// <summary>
    /// One mesh per primitive shape at its default size, shared by everyone who asks: objects sized by their
    /// transforms then share a mesh, so the renderer can draw them instanced. Do not change its data.
    /// </summary>
    public static Mesh Shared(PrimitiveShape shape)
    {
        var i = (int)shape;
        if ((uint)i >= (uint)shared.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a primitive shape");
        }

        var mesh = shared[i];
        if (mesh is not null)
        {
            return mesh;
        }

        mesh = shape switch
        {
            PrimitiveShape.Cube => CreateCube(),
            PrimitiveShape.Sphere => CreateSphere(),
            PrimitiveShape.Cylinder => CreateCylinder(),
            PrimitiveShape.Capsule => CreateCapsule(),
            PrimitiveShape.Cone => CreateCone(),
            PrimitiveShape.Plane => CreatePlane(),
            _ => CreateQuad(),
        };
        System.Threading.Interlocked.CompareExchange(ref shared[i], mesh, null);
        return shared[i]!;
    }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var c = normal * h;
                var du = u * h;
                var dv = v * h;
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal);
            }
        }

        return b.Build("Box");
    }

    public static Mesh CreateCube() => CreateBox(Vector3.One);

    /// <summary>A sphere of <paramref name="radius"/> (default 0.5, one unit across).</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder();
        b.Grid(Math.Max(3, segments), Math.Max(2, rings), (u, v) =>
        {
            var dir = SpherePoint(u, v);
            return (dir * radius, dir);
        }, Vector3.Zero);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder with capped ends (default 1 unit across, 2 tall).</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        b.Grid(segments, 1, (u, v) =>
        {
            var (s, c) = MathF.SinCos(u * MathF.Tau);
            var n = new Vector3(c, 0f, s);
            return ((n * radius) + new Vector3(0f, -h + (v * height), 0f), n);
        }, Vector3.Zero);
        b.Disc(new Vector3(0f, h, 0f), radius, segments, Vector3.UnitY);
        b.Disc(new Vector3(0f, -h, 0f), radius, segments, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>An upright capsule: a cylinder with round ends, <paramref name="height"/> from tip to tip.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings) & ~1;
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var b = new MeshBuilder();
        b.Grid(segments, rings + 1, (u, v) =>
        {
            // Rows 0..rings/2 are the lower cap, the middle row is the straight side, the rest the upper cap.
            var row = v * (rings + 1);
            float capV;
            float offset;
            if (row <= rings / 2f)
            {
                capV = row / rings;
                offset = -half;
            }
            else
            {
                capV = (row - 1f) / rings;
                offset = half;
            }

            var dir = SpherePoint(u, capV);
            return ((dir * radius) + new Vector3(0f, offset, 0f), dir);
        }, Vector3.Zero);
        return b.Build("Capsule");
    }

    /// <summary>A cone standing on its base, apex up.</summary>
    public static Mesh CreateCone(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var slope = radius / height;
        b.Grid(segments, 1, (u, v) =>
        {
            var (s, c) = MathF.SinCos(u * MathF.Tau);
            var r = radius * (1f - v);
            var n = new Vector3(c, slope, s);
            return (new Vector3(c * r, -h + (v * height), s * r), n);
        }, new Vector3(0f, -h * 0.5f, 0f));
        b.Disc(new Vector3(0f, -h, 0f), radius, segments, -Vector3.UnitY);
        return b.Build("Cone");
    }

    /// <summary>A flat ground plane facing up, <paramref name="width"/> by <paramref name="depth"/>, split into cells.</summary>
    public static Mesh CreatePlane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        b.Grid(subdivisions, subdivisions, (u, v) => (new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY), new Vector3(0f, -1f, 0f));
        return b.Build("Plane");
    }

    /// <summary>A one-unit square in the XY plane facing -Z (toward a camera that looks along +Z).</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var w = width * 0.5f;
        var h = height * 0.5f;
        b.Quad(new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    private static Vector3 SpherePoint(float u, float v)
    {
        // v runs from the bottom pole (0) to the top pole (1).
        var phi = (v - 0.5f) * MathF.PI;
        var (sp, cp) = MathF.SinCos(phi);
        var (st, ct) = MathF.SinCos(u * MathF.Tau);
        return new Vector3(cp * ct, sp, cp * st);
    }
}
