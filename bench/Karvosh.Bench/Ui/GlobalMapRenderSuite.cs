using System.Collections.Generic;
using Karvosh.Bench.Content;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Screens;

namespace Karvosh.Bench.Ui;

/// <summary>
/// The island in the game's shipped window with the global map open over it: the median frame must not cost more
/// than the same island's frame with the map closed, since the map's picture is drawn once at the opening and
/// not again each frame. The same map redrawn every frame is measured beside it, for scale.
/// </summary>
public sealed class GlobalMapRenderSuite : IBenchSuite
{
    public string Name => "global map render";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        using var host = new EngineHost();
        ContentLevels.Register(host);
        var renderer = new RaylibRenderer();
        using var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences) with { FrameCap = 0, FeedInput = false, Resizable = false }, renderer);
        app.Open();
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        var frames = 0;
        while (!ContentLevels.IsInteractive(host) && frames++ < 1800)
        {
            app.RunFrame(1f / 60f);
        }

        var map = GlobalManager.Instance!.Services!.Ui.Windows.Get<GlobalMapWindowView>()!;
        var camera = GlobalManager.Instance.LevelManager!.globalMapRenderCamera!;
        var texture = camera.targetTexture!;
        var warmup = options.Scale(120, 20);
        var measured = options.Scale(90, 30);

        // Closed and open blocks take turns, so the machine's drift (other work on it) falls on both alike.
        var rounds = options.Scale(16, 4);
        var closedBlocks = new List<double>();
        var openBlocks = new List<double>();
        var openingBlocks = new List<double>();
        var openingSlowest = 0.0;
        var settle = options.Scale(120, 30);
        var closedBytes = 0.0;
        var openBytes = 0.0;
        var pictures = 0;
        var openFrames = 0;
        FrameMeter.Measure(() => app.RunFrame(1f / 60f), warmup, 1);
        for (var round = 0; round < rounds; round++)
        {
            // Blocks are short and many: on a shared machine the other work comes and goes within seconds. Each
            // is measured once the two seconds after an opening or a closing have passed; those are timed apart.
            var closed = FrameMeter.Measure(() => app.RunFrame(1f / 60f), settle, measured);
            closedBlocks.Add(closed.MedianMs);
            closedBytes = System.Math.Max(closedBytes, closed.BytesPerFrame);

            map.globalMapButton!.onClick.Invoke();
            var before = texture.RenderCount;
            var opening = FrameMeter.Measure(() => app.RunFrame(1f / 60f), 0, settle);
            openingBlocks.Add(opening.MedianMs);
            openingSlowest = System.Math.Max(openingSlowest, opening.P95Ms);
            var open = FrameMeter.Measure(() => app.RunFrame(1f / 60f), 0, measured);
            pictures += texture.RenderCount - before;
            openFrames += settle + measured;
            openBlocks.Add(open.MedianMs);
            openBytes = System.Math.Max(openBytes, open.BytesPerFrame);
            map.closeButton!.onClick.Invoke();
        }

        var drawCalls = renderer.DrawCalls;
        map.globalMapButton!.onClick.Invoke();
        FrameMeter.Measure(() => app.RunFrame(1f / 60f), 5, 1);
        camera.renderOnDemand = false;
        GlobalManager.Instance.LevelManager.SetActiveGlobalMapCamera(true);
        var everyFrame = FrameMeter.Measure(() => app.RunFrame(1f / 60f), 30, measured);
        camera.renderOnDemand = true;
        map.closeButton!.onClick.Invoke();

        var closedMedian = Median(closedBlocks);
        yield return new BenchResult(Name, "median frame with the map open", Median(openBlocks), "ms", closedMedian,
            $"goal: the median frame with the map closed, taken in turns with it over {rounds} rounds; {pictures} map picture(s) in {openFrames} open frames; renderer {app.GpuRenderer}, {drawCalls} draw calls");
        yield return new BenchResult(Name, "median frame in the two seconds after an opening", Median(openingBlocks), "ms", null,
            $"the one picture and the show pop fall here; p95 at worst {BenchResult.Format(openingSlowest)} ms");
        yield return new BenchResult(Name, "median frame with the map redrawn every frame (the old way)", everyFrame.MedianMs, "ms", null,
            $"p95 {BenchResult.Format(everyFrame.P95Ms)} ms");
        yield return new BenchResult(Name, "bytes allocated per frame with the map open", openBytes, "B", closedBytes,
            $"goal: the most a closed block allocates per frame");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2;
    }
}
