namespace Karvosh.Bench;

/// <summary>What the runner was asked for.</summary>
public sealed class BenchOptions
{
    public string? Filter { get; init; }

    /// <summary>Shorter runs, for checking that the benchmarks work at all.</summary>
    public bool Quick { get; init; }

    public int Scale(int full, int quick) => Quick ? quick : full;
}
