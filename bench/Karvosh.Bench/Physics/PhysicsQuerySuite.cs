/*
 * Measures ray casts, overlap spheres and a physics step on one seeded level. The rays are drawn
 * up front and shared: the short casts, the long casts and the baseline loop use the same origins
 * and directions, and the overlap spheres reuse the origins. A warm-up makes the calls once before
 * bytes are counted, since the goals for allocation are 0. The moving player is added last, so the
 * query figures come from static colliders alone.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Bench.Physics;

/// <summary>
/// Ray casts and overlap queries on the 150 m level with 2,000 static colliders. The baseline is the same exact
/// ray test run against every collider in a plain loop, measured in the same run.
/// </summary>
public sealed class PhysicsQuerySuite : IBenchSuite
{
    public string Name => "physics queries";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var rays = options.Scale(200_000, 20_000);
        using var host = new EngineHost();
        var random = new Random(7);
        var colliders = BenchLevel.Build(random);
        host.StepFrames(2);

        var origins = new Vector3[rays];
        var directions = new Vector3[rays];
        for (var i = 0; i < rays; i++)
        {
            origins[i] = new Vector3((float)(random.NextDouble() - 0.5) * 140f, 1f, (float)(random.NextDouble() - 0.5) * 140f);
            var a = random.NextDouble() * Math.PI * 2.0;
            // The horizontal part has length 1 and the slope adds up to 0.1 either way, so a
            // direction is at most about 1.005 long.
            directions[i] = new Vector3((float)Math.Cos(a), (float)(random.NextDouble() * 0.2 - 0.1), (float)Math.Sin(a));
        }

        var mask = LayerMask.GetMask("Obstacle", "Wall");
        var hits = 0;
        var buffer = new Collider?[10];
        // Runs the three kinds of call that are measured below, on at most 50,000 rays, so that
        // first-use costs fall outside the timed loops.
        for (var i = 0; i < Math.Min(rays, 50_000); i++)
        {
            Karvosh.Engine.Physics.Raycast(origins[i], directions[i], 30f, mask);
            Karvosh.Engine.Physics.Raycast(origins[i], directions[i], out _);
            Karvosh.Engine.Physics.OverlapSphereNonAlloc(origins[i], 2f, buffer, mask);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < rays; i++)
        {
            if (Karvosh.Engine.Physics.Raycast(origins[i], directions[i], out _, 30f, mask))
            {
                hits++;
            }
        }

        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Long rays: across the whole level, as a ray with no length limit would go.
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < rays; i++)
        {
            Karvosh.Engine.Physics.Raycast(origins[i], directions[i], out _);
        }

        var longSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        // Baseline: every collider's exact test for each ray.
        var baselineRays = Math.Max(1, rays / 50);
        start = Stopwatch.GetTimestamp();
        var baselineHits = 0;
        for (var i = 0; i < baselineRays; i++)
        {
            // Brought to unit length, so that the limit of 30 passed to the shape test means
            // metres along the ray.
            var d = Vector3.Normalize(directions[i]);
            var found = false;
            for (var c = 0; c < colliders.Count; c++)
            {
                var col = colliders[c];
                // The layer test comes first, as in the masked cast: a layer number becomes one
                // bit, so layer 8 is 256. The loop does not stop at a hit, so the baseline's cost
                // does not depend on where in the list the hit lies.
                if ((mask & (1 << col.gameObject.layer)) != 0 && ShapeMath.Ray(col.shape, origins[i], d, 30f, out _, out _))
                {
                    found = true;
                }
            }

            baselineHits += found ? 1 : 0;
        }

        var baselinePerRay = Stopwatch.GetElapsedTime(start).TotalSeconds / baselineRays;
        // Taken now because seconds is reused for the overlap timing further down.
        var perRay = seconds / rays;
        yield return new BenchResult(Name, "ray casts per second (30 m, Obstacle+Wall)", 1.0 / perRay, "rays/s", Note: $"{rays} rays, {100.0 * hits / rays:0}% hit, {colliders.Count} colliders");
        yield return new BenchResult(Name, "ray casts per second (unlimited length)", rays / longSeconds, "rays/s");
        // Below 1 means the engine's cast is faster: 0.5 us against 50 us gives 0.01.
        yield return new BenchResult(Name, "ray cast time against a test-every-collider baseline", perRay / baselinePerRay, "ratio", Note: $"baseline {baselinePerRay * 1e6:0.0} us per ray, ours {perRay * 1e6:0.000} us");
        yield return new BenchResult(Name, "bytes allocated per ray cast", (double)bytes / rays, "B", 0);

        var overlaps = options.Scale(200_000, 20_000);
        // Without the Wall layer the boxes are left out, and only the rocks and trunks can be
        // counted.
        var playerMask = LayerMask.GetMask("Obstacle");
        before = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        var found2 = 0;
        for (var i = 0; i < overlaps; i++)
        {
            // The modulo keeps the index inside the origins even if the two counts are changed
            // apart. The same buffer of ten is overwritten by each query, and only the returned
            // count is used.
            found2 += Karvosh.Engine.Physics.OverlapSphereNonAlloc(origins[i % rays], 2f, buffer, playerMask);
        }

        seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return new BenchResult(Name, "overlap spheres per second (r = 2 m)", overlaps / seconds, "queries/s", Note: $"{(double)found2 / overlaps:0.00} colliders each");
        yield return new BenchResult(Name, "bytes allocated per overlap sphere", (double)bytes / overlaps, "B", 0);

        // A physics step of this level with nothing moving, and with the player body walking.
        var player = new GameObject("player") { layer = LayerMask.NameToLayer("Player") };
        player.transform.position = new Vector3(0f, 0.1f, 0f);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        var reach = player.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 1.5f;
        var rb = player.AddComponent<Rigidbody>();
        // Rotation is frozen so that the pushes and contacts cannot tip the capsule over.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        rb.drag = 5f;
        var frame = 0;
        var stats = FrameMeter.Measure(
            () =>
            {
                // The push turns by 0.01 rad a frame, a full circle in about 628 frames, so the
                // player keeps walking in new directions. Each frame adds 2 m/s, and the drag
                // holds the speed down.
                var a = frame++ * 0.01f;
                rb.AddForce(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 2f, ForceMode.VelocityChange);
                // The result's label counts a frame of 0.02 s as one physics step, so the two have
                // to change together.
                host.Step(0.02f);
            },
            // A long warm-up: the simulation's contact and shape tables grow as the player first walks into
            // new ground, and only the steady state counts.
            options.Scale(3000, 100),
            options.Scale(1000, 100));
        // The two extra colliders are the player's capsule and its reach trigger, which makes
        // 2,003.
        yield return new BenchResult(Name, "frame with one physics step and the player walking", stats.MedianMs, "ms", Note: $"{colliders.Count + 2} colliders; p95 {BenchResult.Format(stats.P95Ms)} ms");
        yield return new BenchResult(Name, "bytes allocated per physics frame", stats.BytesPerFrame, "B", 0);
        _ = baselineHits;
    }
}
