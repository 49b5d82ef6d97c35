using System.Collections.Generic;
using Karvosh.Bench.Content;
using Karvosh.Engine;

namespace Karvosh.Bench.Buildings;

/// <summary>
/// The island's frame with all three machines producing and the workbench upgrading, without a window: every
/// timer window counting down over its machine and the HUD's upgrade timer, against the same island with nothing
/// running, and what the frame allocates.
/// </summary>
public sealed class BuildingsSimulationSuite : IBenchSuite
{
    public string Name => "content buildings simulation";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(1200, 240);
        var idle = Measure(ContentLevels.ContinuingSave, frames);
        var producing = Measure(BuildingLevels.ProducingSave(), frames);
        yield return new BenchResult(Name, "bytes allocated per frame by the buildings: three machines producing, their timer windows and the HUD's timer on, over the idle island", producing.BytesPerFrame - idle.BytesPerFrame, "B", 0,
            $"{BenchResult.Format(producing.BytesPerFrame)} B against the idle island's own {BenchResult.Format(idle.BytesPerFrame)} B; each window rewrites its time only when the whole seconds change, into its label's own buffer");
        yield return new BenchResult(Name, "frame with the machines producing over the idle island", producing.MedianMs - idle.MedianMs, "ms", 0.2,
            $"median {BenchResult.Format(producing.MedianMs)} ms against {BenchResult.Format(idle.MedianMs)} ms; {frames} frames");
    }

    private static FrameStats Measure(string save, int frames)
    {
        using var host = new EngineHost();
        BuildingLevels.Register(host, save);
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        host.RunUntil(() => ContentLevels.IsInteractive(host), 1800);
        return FrameMeter.Measure(() => host.Step(1f / 60f), 120, frames);
    }
}
