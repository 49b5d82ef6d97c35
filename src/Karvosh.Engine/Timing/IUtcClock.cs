using System;

namespace Karvosh.Engine;

/// <summary>Where the game reads the calendar time (save stamps, offline catch-up).</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's UTC clock, for the real game.</summary>
public sealed class SystemUtcClock : IUtcClock
{
#pragma warning disable RS0030 // The one place the calendar is read from the machine.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that starts at a fixed instant and moves only with the host's real time or when told.</summary>
public sealed class ManualUtcClock : IUtcClock
{
    private readonly TimeState? time;
    private DateTime start;

    public ManualUtcClock(DateTime start, TimeState? followRealTime = null)
    {
        this.start = DateTime.SpecifyKind(start, DateTimeKind.Utc);
        time = followRealTime;
    }

    public DateTime UtcNow => start.AddSeconds(time?.realtimeSinceStartupAsDouble ?? 0d);

    public void Advance(TimeSpan span) => start += span;

    public void Set(DateTime utc) => start = DateTime.SpecifyKind(utc, DateTimeKind.Utc).AddSeconds(-(time?.realtimeSinceStartupAsDouble ?? 0d));
}
