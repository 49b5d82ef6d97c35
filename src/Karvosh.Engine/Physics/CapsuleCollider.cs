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

    internal override void ComputeShape(Transform t, ref WorldShape s) => WorldShape.Capsule(t, center, _radius, _height, _direction, ref s);

    internal override Vector3 PrimitiveDims() => new(shape.Radius, 2f * (shape.HalfExtents.Y - shape.Radius), 0f);
}
