using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// Builds models out of the engine's shared primitives, sized and turned by their transforms: objects of one
/// shape share one mesh, which keeps the renderer's instancing and static merging effective.
/// Primitive sizes: cube 1, sphere 1 across, cylinder and capsule 1 across and 2 tall, cone 1 across and 1 tall.
/// </summary>
internal static class Shapes
{
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var go = new GameObject(name, parent) { isStatic = parent.gameObject.isStatic };
        var t = go.transform;
        t.localPosition = position;
        t.localEulerAngles = euler;
        t.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Shared(shape);
        r.sharedMaterial = material;
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        Part(parent, name, PrimitiveShape.Cube, position, size, material, euler);

    public static GameObject Ball(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        Part(parent, name, PrimitiveShape.Sphere, position, size, material, euler);

    /// <summary>A cylinder <paramref name="diameter"/> across and <paramref name="height"/> tall, centred on <paramref name="position"/>.</summary>
    public static GameObject Cylinder(Transform parent, string name, Vector3 position, float diameter, float height, Material material, Vector3 euler = default) =>
        Part(parent, name, PrimitiveShape.Cylinder, position, new Vector3(diameter, height * 0.5f, diameter), material, euler);

    public static GameObject Cone(Transform parent, string name, Vector3 position, float diameter, float height, Material material, Vector3 euler = default) =>
        Part(parent, name, PrimitiveShape.Cone, position, new Vector3(diameter, height, diameter), material, euler);

    public static GameObject Group(Transform? parent, string name, Vector3 localPosition, bool isStatic = false)
    {
        var go = new GameObject(name, parent) { isStatic = isStatic };
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A static solid box collider on a named layer (ground, cliffs, building bodies).</summary>
    public static BoxCollider SolidBox(Transform parent, string name, Vector3 position, Vector3 size, string layer, Vector3 euler = default)
    {
        var go = new GameObject(name, parent) { isStatic = true, layer = LayerMask.NameToLayer(layer) };
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }
}
