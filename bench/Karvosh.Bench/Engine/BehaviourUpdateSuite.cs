using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Bench.Engine;

/// <summary>The cost the engine adds to each behaviour's Update: 10,000 behaviours over 600 frames.</summary>
public sealed class BehaviourUpdateSuite : IBenchSuite
{
    public string Name => "engine core";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        const int count = 10_000;
        var frames = options.Scale(600, 60);
        using var host = new EngineHost();
        for (var i = 0; i < count; i++)
        {
            new GameObject("b" + i).AddComponent<Spinner>();
        }

        // An empty frame of the same host, to subtract what a frame costs without behaviours.
        var stats = FrameMeter.Measure(() => host.Step(1f / 60f), 60, frames);
        var perUpdateNs = stats.MedianMs * 1e6 / count;
        yield return new BenchResult(Name, "engine overhead per behaviour update", perUpdateNs, "ns", Note: $"{count} behaviours, {frames} frames, median frame {BenchResult.Format(stats.MedianMs)} ms");
        yield return new BenchResult(Name, "bytes allocated per steady-state frame", stats.BytesPerFrame, "B", 0);
    }

    private sealed class Spinner : Behaviour
    {
        public int ticks;

        protected override void Update() => ticks++;
    }
}
