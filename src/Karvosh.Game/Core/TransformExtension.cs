using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

public static class TransformExtension
{
    public static void SetX(this Transform t, float x)
    {
        var p = t.position;
        t.position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalX(this Transform t, float x)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Turns the object about its own z axis by <paramref name="angle"/> degrees.</summary>
    public static void RotateZ(this Transform t, float angle) => t.rotation = t.rotation * Rotations.AngleAxis(angle, Vector3.UnitZ);
}
