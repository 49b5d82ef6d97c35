using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;

namespace Karvosh.Bench.Content;

/// <summary>
/// The island as the player sees it at the spawn, in a window opened with the game's shipped settings (so on a
/// software renderer without antialiasing, as the game decides): the median frame drawn uncapped against half the
/// 16.7 ms budget of 60 fps, the draw calls and bytes per frame; then the game's own capped loop standing still
/// in a child process, whose processor time over wall time must stay within one core.
/// </summary>
public sealed class LocationRenderSuite : IBenchSuite
{
    public const string CpuArgument = "--cpu-probe";

    private const double Budget = 1000.0 / 60.0;

    private const double FrameGoalMs = Budget / 2;

    private const double CoresGoal = 1.0;

    public string Name => "content location render";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frame = MeasureFrame(options);
        yield return new BenchResult(Name, "median frame, shipped settings (uncapped)", frame.Stats.MedianMs, "ms", FrameGoalMs,
            $"renderer {frame.Gpu}, antialiasing {(frame.Antialiased ? "on" : "off")}; p95 {BenchResult.Format(frame.Stats.P95Ms)} ms, {frame.DrawCalls} draw calls");
        yield return new BenchResult(Name, "bytes allocated per frame", frame.Stats.BytesPerFrame, "B", 0);

        var seconds = options.Scale(10, 4);
        var cpu = RunCpuProbe(seconds);
        yield return cpu is null
            ? new BenchResult(Name, "processor use standing still at the 60 fps cap", double.NaN, "cores", CoresGoal, "the probe did not report")
            : new BenchResult(Name, "processor use standing still at the 60 fps cap", cpu.Value.Cores, "cores", CoresGoal,
                string.Create(CultureInfo.InvariantCulture, $"{seconds} s in the game's own loop: {cpu.Value.Fps:0.0} fps, processor time of every thread of the process (the software renderer's included) over wall time"));
    }

    private static (FrameStats Stats, int DrawCalls, string Gpu, bool Antialiased) MeasureFrame(BenchOptions options)
    {
        using var host = new EngineHost();
        ContentLevels.Register(host);
        var renderer = new RaylibRenderer();
        using var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences) with { FrameCap = 0, FeedInput = false, Resizable = false }, renderer);
        app.Open();
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        var frames = 0;
        while (!ContentLevels.IsInteractive(host) && frames++ < 900)
        {
            app.RunFrame(1f / 60f);
        }

        var stats = FrameMeter.Measure(() => app.RunFrame(1f / 60f), options.Scale(120, 20), options.Scale(300, 60));
        return (stats, renderer.DrawCalls, app.GpuRenderer, app.Antialiased);
    }

    /// <summary>The child process: the location in the game's shipped window and loop, standing still.</summary>
    public static int RunCpuProbe(string secondsArgument)
    {
        var seconds = double.Parse(secondsArgument, CultureInfo.InvariantCulture);
        using var host = new EngineHost(new HostOptions { Clock = new SystemUtcClock() });
        ContentLevels.Register(host);
        using var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences) with { FeedInput = false }, new RaylibRenderer());
        app.Open();
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        for (var i = 0; i < 6000 && !ContentLevels.IsInteractive(host); i++)
        {
            app.RunFrame();
        }

        // Let the first seconds' compilation pass, as a player standing at the spawn would.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 3)
        {
            app.RunFrame();
        }

        var cpuBefore = ProcessCpuSeconds();
        var framesBefore = app.FramesRun;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            app.RunFrame();
        }

        var cores = (ProcessCpuSeconds() - cpuBefore) / wall.Elapsed.TotalSeconds;
        var fps = (app.FramesRun - framesBefore) / wall.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cores} {fps}"));
        return 0;
    }

    /// <summary>User plus system time of the whole process, from /proc/self/stat (fields 14 and 15, in clock ticks).</summary>
    private static double ProcessCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        // The command name may hold spaces; the fields are counted from after its closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        const double ticksPerSecond = 100.0;
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / ticksPerSecond;
    }

    private static (double Cores, double Fps)? RunCpuProbe(double seconds)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(CpuArgument);
        info.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        string? last = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            last = line;
        }

        if (!process.WaitForExit(60000))
        {
            process.Kill();
            return null;
        }

        var parts = last?.Split(' ');
        return process.ExitCode == 0 && parts is { Length: 2 }
            ? (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture))
            : null;
    }
}
