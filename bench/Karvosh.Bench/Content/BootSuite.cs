using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Karvosh.Bench.Content;

/// <summary>
/// Boot to the first interactive frame of the location: from starting a process that opens the game's window
/// to the frame where the player can move (a continuing save, so no opening flight holds the player), median
/// of 5 runs. The loading screen's bar takes at least a second by design, so the same runs also report the
/// time spent before the load began and the time beyond the bar's own second.
/// </summary>
public sealed class BootSuite : IBenchSuite
{
    public string Name => "content boot";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var runs = options.Scale(5, 3);
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var ms = RunOnce();
            if (ms is not null)
            {
                times.Add(ms.Value);
            }
        }

        if (times.Count == 0)
        {
            yield return new BenchResult(Name, "process start to interactive frame (median)", double.NaN, "s", 1.0, "the probe never reported an interactive frame");
            yield break;
        }

        times.Sort();
        var median = times[times.Count / 2];
        yield return new BenchResult(Name, "process start to interactive frame (median)", median / 1000.0, "s", 1.0,
            $"{times.Count} runs: {string.Join(", ", times.ConvertAll(t => BenchResult.Format(t / 1000.0)))} s; the loading bar alone takes >= 1 s by design");
        yield return new BenchResult(Name, "the same, beyond the loading bar's 1 s minimum (median)", (median - 1000.0) / 1000.0, "s", null, "start-up, window, scene build and first frames");
    }

    private static double? RunOnce()
    {
        var prefs = Path.Combine(Path.GetTempPath(), "karvosh-boot-probe-" + Guid.NewGuid().ToString("N") + ".json");
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(BootProbe.Argument);
        info.ArgumentList.Add(prefs);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        string? line;
        double? elapsed = null;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.Trim() == BootProbe.Ready)
            {
                elapsed = clock.Elapsed.TotalMilliseconds;
                break;
            }
        }

        process.WaitForExit(10000);
        File.Delete(prefs);
        return elapsed;
    }
}
