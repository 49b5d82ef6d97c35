using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Threading;
using Karvosh.Engine;

namespace Karvosh.Bench.Content;

/// <summary>
/// The real location stepped headless with the player standing at the spawn: what a frame costs before anything
/// is drawn. The steady figure is taken once tiered compilation has settled (no method compiled for two seconds
/// of wall time), so it measures the game rather than the JIT. The first ten seconds after the load are measured
/// too, paced at 60 frames a second as the game runs them, in child processes started with each runtime setting
/// worth trying for the shipped game, so the table shows which one a player feels least in the first seconds.
/// </summary>
public sealed class LocationSimulationSuite : IBenchSuite
{
    public const string Argument = "--first-seconds-probe";

    private const double SteadyGoalMs = 0.5;

    // Tier-1 code arrives on a background thread some time after a method's 30th call; two quiet seconds mean
    // the hot loop has been promoted. The cap keeps a runtime that never settles from hanging the run.
    private static readonly TimeSpan QuietForSettled = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan SettleCap = TimeSpan.FromSeconds(40);

    /// <summary>Runtime settings tried for the first seconds; the first row is what the game ships with.</summary>
    private static readonly (string Name, string Variable, string Value)[] Variants =
    [
        ("as shipped", string.Empty, string.Empty),
        ("quick JIT for loops off", "DOTNET_TC_QuickJitForLoops", "0"),
        ("dynamic PGO off", "DOTNET_TieredPGO", "0"),
        ("tiered compilation off", "DOTNET_TieredCompilation", "0"),
        ("framework ReadyToRun code unused", "DOTNET_ReadyToRun", "0"),
    ];

    public string Name => "content location simulation";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var (stats, settledAfter, settled) = MeasureSteady(options);
        yield return new BenchResult(Name, "steady-state simulation, median frame", stats.MedianMs, "ms", SteadyGoalMs,
            string.Create(CultureInfo.InvariantCulture, $"p95 {BenchResult.Format(stats.P95Ms)} ms; warmed up {settledAfter.TotalSeconds:0.0} s of wall time {(settled ? "until tiered compilation settled" : "(the cap: compilation had not settled)")}"));
        yield return new BenchResult(Name, "steady-state bytes allocated per frame", stats.BytesPerFrame, "B", 0);

        foreach (var (name, variable, value) in Variants)
        {
            var probe = RunProbe(variable, value, options.Quick ? 3 : 10);
            if (probe is null)
            {
                yield return new BenchResult(Name, $"first seconds, {name}", double.NaN, "ms", Note: "the probe did not report");
                continue;
            }

            yield return new BenchResult(Name, $"first {probe.Value.Seconds} s after the load, {name}: median frame", probe.Value.MedianMs, "ms",
                Note: string.Create(CultureInfo.InvariantCulture, $"p95 {BenchResult.Format(probe.Value.P95Ms)} ms; the same pacing {2 * probe.Value.Seconds} s later {BenchResult.Format(probe.Value.LaterMedianMs)} ms; boot to interactive {probe.Value.BootMs:0} ms (headless); {(variable.Length == 0 ? "no variable" : variable + "=" + value)}"));
        }
    }

    private static (FrameStats Stats, TimeSpan SettledAfter, bool Settled) MeasureSteady(BenchOptions options)
    {
        using var host = BootLocation();
        var clock = Stopwatch.StartNew();
        var lastCount = JitInfo.GetCompiledMethodCount();
        var lastChange = clock.Elapsed;
        var cap = options.Quick ? TimeSpan.FromSeconds(5) : SettleCap;
        while (clock.Elapsed - lastChange < QuietForSettled && clock.Elapsed < cap)
        {
            host.Step(1f / 60f);
            var count = JitInfo.GetCompiledMethodCount();
            if (count != lastCount)
            {
                lastCount = count;
                lastChange = clock.Elapsed;
            }
        }

        var settled = clock.Elapsed - lastChange >= QuietForSettled;
        var stats = FrameMeter.Measure(() => host.Step(1f / 60f), 0, options.Scale(1200, 200));
        return (stats, clock.Elapsed, settled);
    }

    private static EngineHost BootLocation()
    {
        var host = new EngineHost();
        ContentLevels.Register(host);
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        host.RunUntil(() => ContentLevels.IsInteractive(host), 900);
        return host;
    }

    /// <summary>The child process: boots the location, then steps it at 60 frames a second and prints the figures.</summary>
    public static int RunProbe(string secondsArgument)
    {
        var seconds = int.Parse(secondsArgument, CultureInfo.InvariantCulture);
        var boot = Stopwatch.StartNew();
        using var host = BootLocation();
        var bootMs = boot.Elapsed.TotalMilliseconds;
        var first = PacedFrames(host, seconds);

        // The same pacing well after the load: a paced frame is dearer than a back-to-back one (caches go cold while
        // the thread sleeps), so the first seconds are judged against this rather than the steady figure.
        PacedFrames(host, seconds);
        var later = PacedFrames(host, seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first[first.Length / 2]} {first[(int)(first.Length * 0.95)]} {bootMs} {later[later.Length / 2]}"));
        return 0;
    }

    /// <summary>Steps the host at 60 frames a second of wall time for the given seconds; the frame times, sorted.</summary>
    private static double[] PacedFrames(EngineHost host, int seconds)
    {
        var frames = seconds * 60;
        var times = new double[frames];
        var pace = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var wait = TimeSpan.FromSeconds((i + 1) / 60.0) - pace.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }

        Array.Sort(times);
        return times;
    }

    private static (int Seconds, double MedianMs, double P95Ms, double BootMs, double LaterMedianMs)? RunProbe(string variable, string value, int seconds)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Argument);
        info.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        if (variable.Length > 0)
        {
            info.Environment[variable] = value;
        }

        using var process = Process.Start(info)!;
        string? last = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            last = line;
        }

        process.WaitForExit();
        var parts = last?.Split(' ');
        if (process.ExitCode != 0 || parts is not { Length: 4 })
        {
            return null;
        }

        return (seconds, Number(parts[0]), Number(parts[1]), Number(parts[2]), Number(parts[3]));

        static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
    }
}
