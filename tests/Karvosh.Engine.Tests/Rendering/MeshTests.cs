/*
 * Checks the geometry of built-in meshes, merged meshes and the rules for triangle lists. Facing
 * is tested through winding: the cross product of two triangle edges gives the direction the face
 * points, which must lead away from the shape's centre. Make turns the names in Primitives into
 * meshes for the theory.
 */
using System;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Every name but "cone" has its own arm in Make, where the default arm builds the cone. A new
    /// name needs an arm too, or it would test the cone again.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "sphere", "cylinder", "capsule", "cone" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Convex_primitives_face_outward_and_are_bounded(string kind)
    {
        var mesh = Make(kind);
        var v = mesh.vertices;
        var t = mesh.triangles;
        var centre = mesh.bounds.center;

        Assert.True(t.Length > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Comparing with the centre works because these shapes are convex; on a hollow shape a
            // correct face could point toward it.
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{kind} triangle {i / 3} faces inward");
        }

        foreach (var p in v)
        {
            Assert.True(mesh.bounds.Contains(p));
        }
    }

    [Fact]
    public void A_plane_faces_up_and_spans_its_size()
    {
        var plane = Mesh.CreatePlane(20, 10, 4);

        Assert.Equal(new Vector3(20, 0, 10), plane.bounds.size);
        var v = plane.vertices;
        var t = plane.triangles;
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y > 0f);
    }

    [Fact]
    public void Combining_moves_each_part_and_keeps_mirrored_parts_facing_out()
    {
        var cube = Mesh.CreateCube();
        // Scaling X by -1 mirrors the second cube and reverses its winding, so Combine has to swap
        // the vertex order back. The scale comes first in the product, so the cube is mirrored
        // about its own centre and then moved.
        var merged = Mesh.Combine(new[]
        {
            new CombineInstance(cube, Matrix4x4.CreateTranslation(10, 0, 0)),
            new CombineInstance(cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0)),
        });

        Assert.Equal(cube.vertexCount * 2, merged.vertexCount);
        Assert.Equal(new Vector3(0, 0, 0), merged.bounds.center);
        // The cubes span -10.5 to 10.5 along X, which makes 21.
        Assert.Equal(new Vector3(21, 1, 1), merged.bounds.size);
        var v = merged.vertices;
        var t = merged.triangles;
        // Both parts have equally many triangles and keep their order, so the second half belongs
        // to the mirrored cube.
        for (var i = t.Length / 2; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - new Vector3(-10, 0, 0)) > 0f);
        }
    }

    [Fact]
    public void Triangles_must_index_existing_vertices()
    {
        var mesh = new Mesh { vertices = new Vector3[3] };

        // Three vertices allow indices 0 to 2, so 3 is out of range. Two indices do not make a
        // whole triangle, and Assert.Throws wants exactly ArgumentException there, not a derived
        // type.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1 });
    }

    [Fact]
    public void Shared_primitives_are_one_mesh_per_shape()
    {
        Assert.Same(Mesh.Shared(PrimitiveShape.Sphere), Mesh.Shared(PrimitiveShape.Sphere));
        Assert.NotSame(Mesh.Shared(PrimitiveShape.Sphere), Mesh.Shared(PrimitiveShape.Capsule));
        Assert.Equal(new Vector3(1, 2, 1), Mesh.Shared(PrimitiveShape.Cylinder).bounds.size);
    }

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.CreateBox(new Vector3(2, 1, 3)),
        "sphere" => Mesh.CreateSphere(),
        "cylinder" => Mesh.CreateCylinder(),
        "capsule" => Mesh.CreateCapsule(),
        _ => Mesh.CreateCone(),
    };
}
