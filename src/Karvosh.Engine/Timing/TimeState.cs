using System;

namespace Karvosh.Engine;

/// <summary>
/// The clock of one host, advanced only by <see cref="EngineHost.Step"/> with the frame time it is given (and by
/// the real time a pause report carries): nothing here reads a wall clock, so a test that steps fixed frames sees
/// the same times on every run.
/// <para>The sums are kept in double: a float sum of 1/60 s frames loses its fractions after a day of uptime and
/// stops moving after a few, which would stall real-time waits and the pause arithmetic. The float views stay
/// for callers that only need this frame's neighbourhood.</para>
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    /// <summary>The physics step, in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A long frame counts as at most this much game time, so a hitch cannot explode the simulation.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative") : value;
    }

    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDeltaTime;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up, at the start of this frame (the fixed time inside FixedUpdate).</summary>
    public float time => (float)timeAsDouble;

    /// <inheritdoc cref="time"/>
    public double timeAsDouble => inFixedTimeStep ? fixedTimeAsDouble : frameTime;

    /// <summary>Unscaled seconds of the frames run since start-up (time spent paused is not in it).</summary>
    public float unscaledTime => (float)unscaledTimeAsDouble;

    /// <inheritdoc cref="unscaledTime"/>
    public double unscaledTimeAsDouble { get; private set; }

    public float fixedTime => (float)fixedTimeAsDouble;

    /// <inheritdoc cref="fixedTime"/>
    public double fixedTimeAsDouble { get; internal set; }

    /// <summary>Real seconds since start-up as the host was told them: the frames' time and the time spent paused.</summary>
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    /// <inheritdoc cref="realtimeSinceStartup"/>
    public double realtimeSinceStartupAsDouble { get; private set; }

    public int frameCount { get; private set; }

    public bool inFixedTimeStep { get; internal set; }

    internal float frameDeltaTime { get; private set; }

    internal double frameTime { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTimeAsDouble += realDelta;
        AdvanceRealTime(realDelta);
        frameDeltaTime = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        frameTime += frameDeltaTime;
    }

    /// <summary>Real time that passed outside any frame (while the application was away); game time stands still.</summary>
    internal void AdvanceRealTime(double seconds)
    {
        if (seconds > 0d && double.IsFinite(seconds))
        {
            realtimeSinceStartupAsDouble += seconds;
        }
    }
}
