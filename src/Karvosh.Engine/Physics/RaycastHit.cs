/*
 * Carries one ray hit out of the physics queries; transform and rigidbody are looked up through
 * collider on each read, giving null without one.
 */
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>Where a physics ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }

    public Vector3 normal { get; internal set; }

    public float distance { get; internal set; }

    public Collider? collider { get; internal set; }

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
