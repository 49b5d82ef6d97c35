using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Screens;

namespace Karvosh.Bench.Content;

/// <summary>
/// The intro cinematic as a new player sees it, drawn uncapped at 1280x720 from its first frames to just before
/// its end: the median frame against half the 16.7 ms budget of 60 fps (8.3 ms), with the slowest frames, the
/// draw calls and the bytes allocated per frame. The story's later half (fire, smoke, the dive) is the heavy part,
/// so a quick run jumps there before it measures.
/// </summary>
public sealed class IntroCinematicRenderSuite : IBenchSuite
{
    private const double Budget = 1000.0 / 60.0;
    private const float Frame = 1f / 60f;

    // Frames of the story: it ends 19.5 s in; the last half second before that is left out, as is the warm-up.
    private const int StoryFrames = 1140;
    private const int Warmup = 30;

    public string Name => "content intro cinematic render";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var measured = options.Scale(StoryFrames - Warmup, 300);
        var skip = StoryFrames - Warmup - measured;
        var simulation = Measure(null, skip, measured);
        yield return new BenchResult(Name, "simulation only (no drawing): median frame / 8.3 ms", simulation.MedianMs / (Budget / 2), "ratio", null,
            $"median {BenchResult.Format(simulation.MedianMs)} ms, {BenchResult.Format(simulation.BytesPerFrame)} B per frame");

        var renderer = new RaylibRenderer();
        var stats = Measure(renderer, skip, measured);
        var note = $"{measured} frames of the story from {BenchResult.Format((Warmup + skip) * Frame)} s; median {BenchResult.Format(stats.MedianMs)} ms, p95 {BenchResult.Format(stats.P95Ms)} ms, {renderer.DrawCalls} draw calls";
        yield return new BenchResult(Name, "median frame / 8.3 ms goal", stats.MedianMs / (Budget / 2), "ratio", 1.0, note);
        yield return new BenchResult(Name, "median frame", stats.MedianMs, "ms", Budget / 2);
        yield return new BenchResult(Name, "bytes allocated per frame", stats.BytesPerFrame, "B", 0,
            "over the measured frames; what a whole run shows is taken once at the steps (a pterosaur moved onto the airplane, the fire's first frames)");
    }

    /// <summary>Boots a new game into the cinematic, skips <paramref name="skip"/> frames and measures the next ones, drawn when a renderer is given.</summary>
    private static FrameStats Measure(RaylibRenderer? renderer, int skip, int frames)
    {
        using var host = new EngineHost();
        Karvosh.Content.GameContent.Register(host);
        using var window = renderer is null ? null : new DesktopTestHost(host, 1280, 720, antialiasing: false, renderer);
        void Step()
        {
            if (window is null)
            {
                host.Step(Frame);
            }
            else
            {
                window.App.RunFrame(Frame);
            }
        }

        host.Boot(Karvosh.Content.GameContent.FirstScene);
        var waited = 0;
        while (EngineObject.FindObjectOfType<CinematicAnimationController>() is null && waited++ < 900)
        {
            Step();
        }

        for (var i = 0; i < skip; i++)
        {
            Step();
        }

        return FrameMeter.Measure(Step, Warmup, frames);
    }
}
