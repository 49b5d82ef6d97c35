using System;
using System.Numerics;
using Karvosh.Engine;

namespace Tessarin.Animations;

/// <summary>What the idle animations share: the frame time they follow and the unit vector of an axis.</summary>
internal static class IdleMotion
{
    public static float DeltaTime(bool ignoreTimescale) => ignoreTimescale ? Time.unscaledDeltaTime : Time.deltaTime;

    /// <summary>A random starting phase, so copies of one object do not move in step.</summary>
    public static float RandomPhase() => GameRandom.value * 1000f;

    /// <summary><paramref name="start"/> moved by a sine of its phase on x and y; z is kept.</summary>
    public static Vector3 SineXY(Vector3 start, Vector2 power, Vector2 phase) =>
        new(start.X + (power.X * MathF.Sin(phase.X)), start.Y + (power.Y * MathF.Sin(phase.Y)), start.Z);

    public static Vector3 Unit(Axis axis) => axis switch
    {
        Axis.X => Vector3.UnitX,
        Axis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
