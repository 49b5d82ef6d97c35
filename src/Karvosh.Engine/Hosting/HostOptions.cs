namespace Karvosh.Engine;

/// <summary>How a host is set up. The defaults suit tests: preferences in memory, a fixed seed, a fixed calendar.</summary>
public sealed class HostOptions
{
    /// <summary>The preferences file; null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }

    public int RandomSeed { get; init; } = 12345;

    /// <summary>The calendar clock; null gives one that starts at 2026-01-01 and moves with the host's real time.</summary>
    public IUtcClock? Clock { get; init; }

    /// <summary>Rethrow exceptions from callbacks instead of logging them (tests that want to see them).</summary>
    public bool RethrowExceptions { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
