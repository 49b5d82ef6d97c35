using System;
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

    /// <summary>An oriented box of the given local centre and size, placed and scaled by the transform.</summary>
    public static void Box(Transform t, Vector3 center, Vector3 size, ref WorldShape s)
    {
        var rotation = t.rotation;
        s.Kind = ShapeKind.Box;
        s.Center = t.TransformPoint(center);
        s.Rotation = rotation;
        s.SupportRotation = rotation;
        s.HalfExtents = Vector3.Abs(size * t.lossyScale) * 0.5f;
        s.Radius = 0f;
        s.P0 = s.Center;
        s.P1 = s.Center;
        var ext = RotatedExtents(rotation, s.HalfExtents);
        s.Min = s.Center - ext;
        s.Max = s.Center + ext;
    }

    /// <summary>A capsule along local axis <paramref name="direction"/> (0 X, 1 Y, 2 Z); height includes the caps.</summary>
    public static void Capsule(Transform t, Vector3 center, float radius, float height, int direction, ref WorldShape s)
    {
        var scale = Vector3.Abs(t.lossyScale);
        var rotation = t.rotation;
        float along, across;
        Vector3 axis;
        Quaternion toAxis;
        switch (direction)
        {
            case 0:
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                axis = Vector3.UnitX;
                toAxis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                axis = Vector3.UnitZ;
                toAxis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                axis = Vector3.UnitY;
                toAxis = Quaternion.Identity;
                break;
        }

        var r = MathF.Abs(radius) * across;
        var halfHeight = MathF.Max(MathF.Abs(height) * along * 0.5f, r);
        var worldAxis = Vector3.Transform(axis, rotation);
        s.Kind = ShapeKind.Capsule;
        s.Center = t.TransformPoint(center);
        s.Rotation = rotation;
        s.SupportRotation = rotation * toAxis;
        s.Radius = r;
        s.HalfExtents = new Vector3(r, halfHeight, r);
        s.P0 = s.Center - worldAxis * (halfHeight - r);
        s.P1 = s.Center + worldAxis * (halfHeight - r);
        var rr = new Vector3(r);
        s.Min = Vector3.Min(s.P0, s.P1) - rr;
        s.Max = Vector3.Max(s.P0, s.P1) + rr;
    }

    /// <summary>World-space half sizes of the bounds of a box with the given half sizes and rotation.</summary>
    public static Vector3 RotatedExtents(Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation)) * half.X;
        var ay = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * half.Y;
        var az = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation)) * half.Z;
        return ax + ay + az;
    }
}
