using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;

namespace Karvosh.Bench.Content;

/// <summary>
/// The island as the player sees it at the spawn, drawn uncapped at 1280x720: the median frame against the 16.7 ms
/// budget of 60 fps (goal: half of it), with the draw calls and bytes allocated per frame.
/// </summary>
public sealed class LocationRenderSuite : IBenchSuite
{
    private const double Budget = 1000.0 / 60.0;

    public string Name => "content location render";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        using var host = new EngineHost();
        ContentLevels.Register(host);
        var renderer = new RaylibRenderer();
        using var window = new DesktopTestHost(host, 1280, 720, antialiasing: false, renderer);
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        var frames = 0;
        while (!ContentLevels.IsInteractive(host) && frames++ < 900)
        {
            window.App.RunFrame(1f / 60f);
        }

        var stats = FrameMeter.Measure(() => window.App.RunFrame(1f / 60f), options.Scale(60, 20), options.Scale(300, 60));
        var note = $"game camera at the spawn; median {BenchResult.Format(stats.MedianMs)} ms, p95 {BenchResult.Format(stats.P95Ms)} ms, {renderer.DrawCalls} draw calls";
        yield return new BenchResult(Name, "median frame / 16.7 ms budget", stats.MedianMs / Budget, "ratio", 0.5, note);
        yield return new BenchResult(Name, "bytes allocated per frame", stats.BytesPerFrame, "B", 0);
    }
}
