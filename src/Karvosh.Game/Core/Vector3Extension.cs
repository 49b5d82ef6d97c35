using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

public static class Vector3Extension
{
    public static Vector3 ResetX(this Vector3 vec) => new(0f, vec.Y, vec.Z);

    public static Vector3 ResetY(this Vector3 vec) => new(vec.X, 0f, vec.Z);

    public static Vector3 ResetZ(this Vector3 vec) => new(vec.X, vec.Y, 0f);

    public static Vector2 XY(this Vector3 vec) => new(vec.X, vec.Y);

    public static Vector2 XZ(this Vector3 vec) => new(vec.X, vec.Z);

    /// <summary>Adds a uniform offset in [-value/2, value/2] on each axis, drawn in the order x, y, z.</summary>
    public static Vector3 Randomize(this Vector3 vec, float value)
    {
        var h = value * 0.5f;
        var x = GameRandom.Range(-h, h);
        var y = GameRandom.Range(-h, h);
        var z = GameRandom.Range(-h, h);
        return new Vector3(vec.X + x, vec.Y + y, vec.Z + z);
    }
}
