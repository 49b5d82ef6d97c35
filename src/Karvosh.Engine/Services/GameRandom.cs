using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>Random values from the running host's source: float ranges include both ends, int ranges exclude the top.</summary>
public static class GameRandom
{
    private static IRandomSource Source => EngineHost.Require().Random;

    /// <summary>A float in [0, 1].</summary>
    public static float value => Source.NextFloat01();

    /// <summary>A float in [min, max], both included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Source.NextFloat01());

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.NextInt(min, max);

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var p = insideUnitSphere;
                var len = p.Length();
                if (len > 1e-4f)
                {
                    return p / len;
                }
            }
        }
    }

    /// <summary>Replaces the host's source with a seeded one.</summary>
    public static void InitState(int seed) => EngineHost.Require().Random = new SeededRandomSource(seed);

    public static float AngleDegrees() => Range(0f, 360f);

    /// <summary>A uniformly chosen element.</summary>
    public static T Pick<T>(ReadOnlySpan<T> items) => items[Range(0, items.Length)];
}
