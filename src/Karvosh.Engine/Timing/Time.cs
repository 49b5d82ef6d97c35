/*
 * Forwards to the clock of whichever host is current at the moment of the call, and keeps no state
 * of its own. The getters that read EngineHost.Current have a fallback for when there is no host;
 * setting timeScale and reading UtcNow go through Require instead.
 */
namespace Karvosh.Engine;

/// <summary>The running host's clock (see <see cref="TimeState"/>); zeros when no host runs.</summary>
public static class Time
{
    /// <summary>
    /// Capped and scaled, unlike unscaledDeltaTime: with the default cap of 1/3 s and scale 1, a
    /// 0.5 s frame gives about 0.333 here and 0.5 there.
    /// </summary>
    public static float deltaTime => EngineHost.Current?.Time.deltaTime ?? 0f;

    public static float unscaledDeltaTime => EngineHost.Current?.Time.unscaledDeltaTime ?? 0f;

    public static float time => EngineHost.Current?.Time.time ?? 0f;

    public static float unscaledTime => EngineHost.Current?.Time.unscaledTime ?? 0f;

    public static float fixedDeltaTime => EngineHost.Current?.Time.fixedDeltaTime ?? 0.02f;

    public static float fixedTime => EngineHost.Current?.Time.fixedTime ?? 0f;

    public static float realtimeSinceStartup => EngineHost.Current?.Time.realtimeSinceStartup ?? 0f;

    public static double timeAsDouble => EngineHost.Current?.Time.timeAsDouble ?? 0d;

    public static double unscaledTimeAsDouble => EngineHost.Current?.Time.unscaledTimeAsDouble ?? 0d;

    public static double fixedTimeAsDouble => EngineHost.Current?.Time.fixedTimeAsDouble ?? 0d;

    public static double realtimeSinceStartupAsDouble => EngineHost.Current?.Time.realtimeSinceStartupAsDouble ?? 0d;

    public static int frameCount => EngineHost.Current?.Time.frameCount ?? 0;

    public static bool inFixedTimeStep => EngineHost.Current?.Time.inFixedTimeStep ?? false;

    public static float timeScale
    {
        get => EngineHost.Current?.Time.timeScale ?? 1f;
        // A negative value throws; zero stops scaled time. The frame's delta is computed when the
        // frame begins, so a new scale counts from the next one.
        set => EngineHost.Require().Time.timeScale = value;
    }

    /// <summary>The current UTC date and time from the host's clock (injectable in tests).</summary>
    public static System.DateTime UtcNow => EngineHost.Require().Clock.UtcNow;
}
