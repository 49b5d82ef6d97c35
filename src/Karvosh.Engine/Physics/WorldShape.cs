using System.Numerics;

namespace Karvosh.Engine;

/// <summary>A collider's shape placed in world space, with scale applied, and its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;

    /// <summary>Rotation of the physics engine's primitive (its capsules run along local Y).</summary>
    public Quaternion SupportRotation;

    public Vector3 HalfExtents;
    public float Radius;

    /// <summary>Capsule segment ends (equal to the centre for a sphere).</summary>
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 Min;
    public Vector3 Max;
}
