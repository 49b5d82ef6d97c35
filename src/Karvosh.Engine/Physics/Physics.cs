using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Scene queries and settings of the running host's physics world. Queries see the transforms as they stand
/// at the first query of a frame (and after each physics step); <see cref="SyncTransforms"/> forces a refresh.
/// A ray that starts inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>Whether queries report trigger colliders; on by default.</summary>
    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static Vector3 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.RaycastAll(origin, direction, maxDistance, layerMask, results);
    }

    /// <summary>Every hit along the ray, nearest first, in a new array (allocates; per-frame code uses RaycastNonAlloc).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var w = World;
        var count = w.CountRaycastAll(origin, direction, maxDistance, layerMask);
        var results = new RaycastHit[count];
        w.RaycastAll(origin, direction, maxDistance, layerMask, results);
        return results;
    }

    /// <summary>Colliders touching the sphere, written into <paramref name="results"/>; further ones are not seen.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider?[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.OverlapSphere(position, radius, results, layerMask);
    }

    /// <summary>Colliders touching the sphere, in a new array (allocates).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        var buffer = new Collider?[Math.Max(16, World.ColliderCount)];
        var count = World.OverlapSphere(position, radius, buffer, layerMask);
        var results = new Collider[count];
        for (var i = 0; i < count; i++)
        {
            results[i] = buffer[i]!;
        }

        return results;
    }

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (no contacts, no triggers).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Applies transform changes made since the last step to the physics world now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
