using System;

namespace Karvosh.Engine;

/// <summary>The random numbers the game draws; inject a seeded one for reproducible tests.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1], both ends included.</summary>
    float NextFloat01();

    /// <summary>An int in [min, maxExclusive).</summary>
    int NextInt(int min, int maxExclusive);
}

/// <summary>The default source, over System.Random.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    // 2^24 steps: every float in the result is exactly representable, and 1 is reachable.
    private const int Steps = 1 << 24;

    private readonly Random random;

    public SeededRandomSource(int seed)
    {
        random = new Random(seed);
    }

    public SeededRandomSource()
    {
        random = new Random();
    }

    public float NextFloat01() => random.Next(0, Steps + 1) / (float)Steps;

    public int NextInt(int min, int maxExclusive) => random.Next(min, maxExclusive);
}
