using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Karvosh.Bench;

/// <summary>Times frames and counts the bytes they allocate on this thread.</summary>
public static class FrameMeter
{
    /// <summary>Runs <paramref name="warmup"/> frames unmeasured, then <paramref name="frames"/> measured ones.</summary>
    public static FrameStats Measure(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new FrameStats(times[frames / 2], Mean(times), times[(int)(frames * 0.95)], (double)bytes / frames);
    }

    private static double Mean(IReadOnlyList<double> values)
    {
        var sum = 0.0;
        foreach (var v in values)
        {
            sum += v;
        }

        return sum / values.Count;
    }
}

/// <summary>Frame times in milliseconds and bytes allocated per frame.</summary>
public readonly record struct FrameStats(double MedianMs, double MeanMs, double P95Ms, double BytesPerFrame);
