using System;

namespace Karvosh.Engine;

/// <summary>
/// The clock of one host, advanced only by <see cref="EngineHost.Step"/> with the frame time it is given:
/// nothing here reads a wall clock, so a test that steps fixed frames sees the same times on every run.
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
    public float time => inFixedTimeStep ? fixedTime : frameTime;

    public float unscaledTime { get; private set; }

    public float fixedTime { get; internal set; }

    /// <summary>Real seconds since start-up as the host was fed them.</summary>
    public float realtimeSinceStartup => unscaledTime;

    public int frameCount { get; private set; }

    public bool inFixedTimeStep { get; internal set; }

    internal float frameDeltaTime { get; private set; }

    internal float frameTime { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        frameDeltaTime = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        frameTime += frameDeltaTime;
    }
}
