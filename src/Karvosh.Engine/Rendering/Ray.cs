/*
 * Pairs a freely settable origin with a direction that the constructor and the setter both
 * normalise, so a distance given to GetPoint is a true length unless the direction is zero.
 */
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>A half-line from <see cref="origin"/> along the unit <see cref="direction"/>.</summary>
public struct Ray
{
    public Vector3 origin;
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalise(direction);
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Normalise(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + (_direction * distance);

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";

    /// <summary>
    /// A length of 1e-10 or less gives zero, avoiding NaN from a zero vector; (0, 3, 4) gives (0,
    /// 0.6, 0.8).
    /// </summary>
    private static Vector3 Normalise(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.Zero;
}
