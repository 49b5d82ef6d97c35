/*
 * Describes a sphere by a local radius and writes its world-space form into a WorldShape, from
 * which overlap tests read the centre, radius and bounds.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>A sphere; its radius is scaled by the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void ComputeShape(Transform t, ref WorldShape s)
    {
        var scale = Vector3.Abs(t.lossyScale);
        var rotation = t.rotation;
        s.Kind = ShapeKind.Sphere;
        s.Center = t.TransformPoint(center);
        s.Rotation = rotation;
        s.SupportRotation = rotation;
        // Abs keeps mirrored scales and negative radii positive: radius 0.5 under scale (1, -3, 2)
        // gives 0.5 * 3 = 1.5.
        s.Radius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        s.HalfExtents = new Vector3(s.Radius);
        s.P0 = s.Center;
        s.P1 = s.Center;
        // Turning a sphere leaves its extent unchanged, so the bounds need no rotated extents.
        s.Min = s.Center - s.HalfExtents;
        s.Max = s.Center + s.HalfExtents;
    }

    internal override Vector3 PrimitiveDims() => new(shape.Radius, 0f, 0f);
}
