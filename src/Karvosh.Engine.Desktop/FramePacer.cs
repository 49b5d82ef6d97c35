using System;
using System.Diagnostics;
using System.Threading;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Holds a loop to a frame rate by sleeping out what is left of each frame. It never polls the clock in a loop:
/// a game standing still at 60 frames a second sleeps most of the time instead of holding a core. Deadlines are
/// kept on a fixed beat so a sleep that wakes a little early or late evens out over the next frames; a frame that
/// overran by more than a whole frame starts a new beat rather than being caught up by frames run back to back.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<double> now;
    private readonly Action<TimeSpan> sleep;
    private double nextDeadline = double.NaN;
    private int beatRate;

    /// <param name="now">Seconds on a monotonic clock; the stopwatch when not given.</param>
    /// <param name="sleep">Blocks the thread for a span; the thread sleep when not given.</param>
    public FramePacer(Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        this.now = now ?? (static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        this.sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Waits until the next frame of <paramref name="framesPerSecond"/> is due; 0 or less returns at once.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            nextDeadline = double.NaN;
            return;
        }

        var period = 1d / framesPerSecond;
        var at = now();
        if (double.IsNaN(nextDeadline) || beatRate != framesPerSecond || at - nextDeadline > period)
        {
            // First frame, a new rate, or far behind: the beat starts at this frame.
            beatRate = framesPerSecond;
            nextDeadline = at + period;
        }
        else
        {
            nextDeadline += period;
        }

        var left = nextDeadline - at;
        if (left > 0d)
        {
            sleep(TimeSpan.FromSeconds(left));
        }
    }
}
