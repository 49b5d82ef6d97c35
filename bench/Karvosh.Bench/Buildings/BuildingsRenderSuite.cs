using System.Collections.Generic;
using System.Diagnostics;
using Karvosh.Bench.Content;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Model;

namespace Karvosh.Bench.Buildings;

/// <summary>
/// The island drawn in the game's shipped window with the machines at work: the median frame with all three
/// producing (their parts turning, their timer windows over them) against half the 16.7 ms budget, and the
/// slowest frame around each repair's claim, when the working model replaces the broken one, against the same
/// goal: a building's change must not re-merge the island's static scenery.
/// </summary>
public sealed class BuildingsRenderSuite : IBenchSuite
{
    private const double FrameGoalMs = 1000.0 / 60.0 / 2;

    public string Name => "content buildings render";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        double idleMedian;
        using (var run = Open(ContentLevels.ContinuingSave))
        {
            idleMedian = FrameMeter.Measure(() => run.App.RunFrame(1f / 60f), options.Scale(120, 20), options.Scale(300, 60)).MedianMs;
        }

        using (var run = Open(BuildingLevels.ProducingSave()))
        {
            var stats = FrameMeter.Measure(() => run.App.RunFrame(1f / 60f), options.Scale(120, 20), options.Scale(300, 60));
            yield return new BenchResult(Name, "median frame, three machines producing and animating", stats.MedianMs, "ms", FrameGoalMs,
                $"the same island with nothing running {BenchResult.Format(idleMedian)} ms; p95 {BenchResult.Format(stats.P95Ms)} ms, {run.Renderer.DrawCalls} draw calls, renderer {run.App.GpuRenderer}");
        }

        using (var run = Open(BuildingLevels.ClaimRepairSave()))
        {
            for (var i = 0; i < options.Scale(120, 30); i++)
            {
                run.App.RunFrame(1f / 60f);
            }

            var slowest = 0.0;
            var median = FrameMeter.Measure(() => run.App.RunFrame(1f / 60f), 10, 60).MedianMs;
            var clock = new Stopwatch();

            // The slowest of as many frames with nothing claimed: what a frame costs at worst anyway.
            var unclaimed = 0.0;
            for (var f = 0; f < 40 * BuildingLevels.Machines.Length; f++)
            {
                clock.Restart();
                run.App.RunFrame(1f / 60f);
                unclaimed = System.Math.Max(unclaimed, clock.Elapsed.TotalMilliseconds);
            }
            foreach (var type in BuildingLevels.Machines)
            {
                BuildingLevels.Level.GetProduceZone(type)!.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);

                // The working model pops in 0.3 s after the claim: measure every frame through it.
                for (var f = 0; f < 40; f++)
                {
                    clock.Restart();
                    run.App.RunFrame(1f / 60f);
                    slowest = System.Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
                }
            }

            yield return new BenchResult(Name, "slowest frame around a repair's claim (working model in)", slowest, "ms", FrameGoalMs,
                $"three claims, 40 frames each; the slowest of as many frames without a claim {BenchResult.Format(unclaimed)} ms, the median frame {BenchResult.Format(median)} ms");

            // A piece of static scenery switched off and on: only its cell's batch of its material is merged again.
            var body = BuildingLevels.Level.GetProduceZone(BuildingsType.RopeMachine)!.transform.Find("Body")!;
            var prop = body.GetComponentsInChildren<MeshRenderer>(false)[0].gameObject;
            var toggleSlowest = 0.0;
            var toggleSum = 0.0;
            var toggles = options.Scale(20, 6);
            var remerged = 0;
            for (var t = 0; t < toggles; t++)
            {
                prop.SetActive(t % 2 == 1);
                clock.Restart();
                run.App.RunFrame(1f / 60f);
                var ms = clock.Elapsed.TotalMilliseconds;
                toggleSum += ms;
                toggleSlowest = System.Math.Max(toggleSlowest, ms);
                remerged = System.Math.Max(remerged, run.Renderer.StaticPropsMergedAtLastBuild);
            }

            prop.SetActive(true);
            yield return new BenchResult(Name, "share of the island's static props merged again when one is switched", (double)remerged / run.Renderer.MergedProps, "ratio", 0.25,
                $"{remerged} of {run.Renderer.MergedProps} props: only the switched prop's cell and material");
            yield return new BenchResult(Name, "frame in which a static prop is switched, over the median frame", (toggleSum / toggles) - median, "ms", 1.0,
                $"mean of {toggles} switches, slowest {BenchResult.Format(toggleSlowest)} ms; one cell's batch merged again each time");
        }
    }

    private static OpenLevel Open(string save)
    {
        var host = new EngineHost();
        BuildingLevels.Register(host, save);
        var renderer = new RaylibRenderer();
        var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences) with { FrameCap = 0, FeedInput = false, Resizable = false }, renderer);
        app.Open();
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        var frames = 0;
        while (!ContentLevels.IsInteractive(host) && frames++ < 1800)
        {
            app.RunFrame(1f / 60f);
        }

        return new OpenLevel(host, app, renderer);
    }

    private sealed record OpenLevel(EngineHost Host, DesktopApp App, RaylibRenderer Renderer) : System.IDisposable
    {
        public void Dispose()
        {
            App.Dispose();
            Host.Dispose();
        }
    }
}
