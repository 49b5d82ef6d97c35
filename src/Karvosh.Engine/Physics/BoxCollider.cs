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

    internal override void ComputeShape(Transform t, ref WorldShape s) => WorldShape.Box(t, center, _size, ref s);

    internal override Vector3 PrimitiveDims() => shape.HalfExtents * 2f;
}
