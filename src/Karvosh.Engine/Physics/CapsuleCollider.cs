using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A capsule: a segment along the local axis <see cref="direction"/> (0 X, 1 Y, 2 Z) swept by <see cref="radius"/>;
/// <see cref="height"/> is the full length including both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (X), 1 (Y) or 2 (Z)");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override void ComputeShape(Transform t, ref WorldShape s)
    {
        var scale = Vector3.Abs(t.lossyScale);
        var rotation = t.rotation;
        float along, across;
        Vector3 axis;
        Quaternion toAxis;
        switch (_direction)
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

        var r = MathF.Abs(_radius) * across;
        var halfHeight = MathF.Max(MathF.Abs(_height) * along * 0.5f, r);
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

    internal override Vector3 PrimitiveDims() => new(shape.Radius, 2f * (shape.HalfExtents.Y - shape.Radius), 0f);
}
