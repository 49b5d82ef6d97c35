/*
 * Measures the tween engine in stages on one host with 2,000 objects: a baseline without tweens,
 * endless tweens on each object, kills that match nothing, then steady replacement. The stages
 * depend on their order, since the tweens started for the second are still running during the
 * third and are what the last begins to replace. Start picks the kind of tween from the object's
 * index, so the load is the same mix on every run.
 */
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Bench.Tweening;

/// <summary>
/// 2,000 concurrent tweens: what the tween engine adds to a frame per tween, and what a frame allocates, both
/// while they run and while tweens are killed and started every frame (the pools must absorb the churn).
/// </summary>
public sealed class TweenSuite : IBenchSuite
{
    private const int Count = 2_000;
    private const int ChurnPerFrame = 100;

    public string Name => "tweening";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(600, 60);
        using var host = new EngineHost();
        // Room is reserved before anything is measured, with 100 to spare above the 2,000 running.
        Tweens.SetCapacity(Count + ChurnPerFrame, ChurnPerFrame);
        var transforms = new Transform[Count];
        var boxes = new Box[Count];
        for (var i = 0; i < Count; i++)
        {
            transforms[i] = new GameObject("t" + i).transform;
            boxes[i] = new Box();
        }

        // The same host with the same objects and no tweens: the baseline subtracted below.
        var empty = FrameMeter.Measure(() => host.Step(1f / 60f), 60, frames);

        for (var i = 0; i < Count; i++)
        {
            // Endless loops keep the number of running tweens at 2,000, the figure the per-tween
            // cost is divided by.
            Start(transforms[i], boxes[i], i).SetLoops(-1, LoopType.Yoyo);
        }

        var running = FrameMeter.Measure(() => host.Step(1f / 60f), 60, frames);
        // Milliseconds to nanoseconds, then per tween: a 0.4 ms difference gives 200 ns.
        var perTweenNs = (running.MedianMs - empty.MedianMs) * 1e6 / Count;
        yield return new BenchResult(Name, "update cost per running tween", perTweenNs, "ns",
            Note: $"{Count} tweens (move, scale, rotate, jump, typed float), median frame {BenchResult.Format(running.MedianMs)} ms vs {BenchResult.Format(empty.MedianMs)} ms without");
        yield return new BenchResult(Name, "bytes allocated per frame, 2,000 running", running.BytesPerFrame, "B", 0);

        // Components kill their own tweens before starting new ones: the cost of one look-up among 2,000.
        var stranger = new object();
        const int kills = 20_000;
        var start = Stopwatch.GetTimestamp();
        for (var k = 0; k < kills; k++)
        {
            Tweens.Kill(stranger);
        }

        // This is a mean over the whole loop, not a median: 200 ms in total would give 10,000 ns
        // per call.
        var perKillNs = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6 / kills;
        yield return new BenchResult(Name, "kill by target or id among 2,000 running, per call", perKillNs, "ns", Note: "a full scan: no tween matches");

        var next = 0;
        // The 120 warm-up frames go round all 2,000 slots six times, so none of the first tweens
        // is left when measuring starts.
        var churn = FrameMeter.Measure(
            () =>
            {
                for (var k = 0; k < ChurnPerFrame; k++)
                {
                    // Walks the slots in order, 100 a frame: the first frame takes 0 to 99, the
                    // twentieth 1,900 to 1,999, and the next starts over at 0.
                    var i = next++ % Count;
                    // A slot's tween may have either object as its target, so both are killed. The
                    // transform is also the id of the sequences below, which lets this call find
                    // them.
                    Tweens.Kill(transforms[i]);
                    Tweens.Kill(boxes[i]);
                    if ((k & 7) == 0)
                    {
                        // Taken for k = 0, 8, ... 96, so 13 of the 100. A sequence lasts 0.4 s, or
                        // 24 frames, and its slot comes round after 20, so it is killed while
                        // still running.
                        Tweens.Sequence()
                            .Append(transforms[i].DoScale(0.8f, 0.2f))
                            .Append(transforms[i].DoScale(1f, 0.2f).SetEase(Ease.OutBack, 5f))
                            .SetId(transforms[i]);
                    }
                    else
                    {
                        Start(transforms[i], boxes[i], i).SetLoops(-1, LoopType.Yoyo).SetId("churn");
                    }
                }

                host.Step(1f / 60f);
            },
            120,
            frames);
        yield return new BenchResult(Name, "bytes allocated per frame, 100 killed and 100 started each frame", churn.BytesPerFrame, "B", 0,
            Note: $"median frame {BenchResult.Format(churn.MedianMs)} ms");
    }

    private static Tween Start(Transform t, Box box, int i)
    {
        switch (i % 5)
        {
            case 0:
                return t.DoMove(new Vector3(i, 1f, 0f), 1f);
            case 1:
                return t.DoScale(1.5f, 0.7f).SetEase(Ease.OutBack);
            case 2:
                return t.DoLocalRotate(new Vector3(0f, 360f, 0f), 2f).SetRelative().SetEase(Ease.Linear);
            case 3:
                return t.DoJump(new Vector3(0f, 0f, i), 2f, 1, 0.7f);
            default:
                // The static lambdas capture nothing and receive the box as an argument, so
                // starting this tween creates no closure.
                return Tweens.To(box, static b => b.value, static (b, v) => b.value = v, 1f, 0.5f).SetEase(Ease.InOutSine);
        }
    }

    /// <summary>
    /// Must stay a class: the setter has to write to the same object the caller holds, and a struct
    /// would be copied.
    /// </summary>
    private sealed class Box
    {
        public float value;
    }
}
