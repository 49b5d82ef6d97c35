using System.Numerics;

namespace Karvosh.Engine;

/// <summary>An oriented box: <see cref="Collider.center"/> and <see cref="size"/> in local space, scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ComputeShape(Transform t, ref WorldShape s)
    {
        var rotation = t.rotation;
        s.Kind = ShapeKind.Box;
        s.Center = t.TransformPoint(center);
        s.Rotation = rotation;
        s.SupportRotation = rotation;
        s.HalfExtents = Vector3.Abs(_size * t.lossyScale) * 0.5f;
        s.Radius = 0f;
        s.P0 = s.Center;
        s.P1 = s.Center;
        var ext = RotatedExtents(rotation, s.HalfExtents);
        s.Min = s.Center - ext;
        s.Max = s.Center + ext;
    }

    internal override Vector3 PrimitiveDims() => shape.HalfExtents * 2f;
}
