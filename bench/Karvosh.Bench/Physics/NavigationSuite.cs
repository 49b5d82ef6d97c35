/*
 * Measures the navigation code in stages on one seeded level: a full bake, carving rebuilds,
 * single path queries, then whole frames with agents chasing a target. The stages share the host
 * and the Random, and each leaves its objects in place for the next, so their order is part of the
 * setup. Run is an iterator, and no timed stretch contains a yield, so the consumer's work between
 * results is not measured. Chaser is the agents' behaviour; its static switch lets the last stage
 * time the same crowd without path calls.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Bench.Physics;

/// <summary>Path queries and 200 path-querying agents on the 150 m level with 2,000 static colliders.</summary>
public sealed class NavigationSuite : IBenchSuite
{
    private const int AgentCount = 200;

    public string Name => "navigation";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        using var host = new EngineHost();
        var random = new Random(11);
        BenchLevel.Build(random);
        host.StepFrames(1);

        var start = Stopwatch.GetTimestamp();
        // An explicit rebuild, so the bake is timed alone and not inside a host step;
        // ActiveSurface must be set by now, which is why a frame is stepped first.
        NavigationWorld.Current.Rebuild(NavigationWorld.Current.ActiveSurface!);
        var bakeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var grid = NavigationWorld.Current.Grid;

        // Carving rebuild: what one obstacle switching on or off costs.
        var rock = new GameObject("carver");
        rock.AddComponent<NavMeshObstacle>();
        start = Stopwatch.GetTimestamp();
        const int carveRounds = 20;
        for (var i = 0; i < carveRounds; i++)
        {
            // The rock moves 1 m each round, so no two rounds carve the same place. EnsureBuilt
            // applies the change inside the timed loop, and the total is divided by the 20 rounds.
            rock.transform.position = new Vector3(i, 1f, 0f);
            NavigationWorld.Current.MarkCarvingDirty();
            NavigationWorld.Current.EnsureBuilt();
        }

        var carveMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / carveRounds;
        yield return new BenchResult(Name, "surface bake", bakeMs, "ms", Note: $"{grid.Width}x{grid.Depth} cells, {grid.RectCount} rectangles");
        yield return new BenchResult(Name, "carving change applied (re-stamp and re-merge)", carveMs, "ms");

        // Single path queries between random points 10 to 60 m apart.
        var queries = options.Scale(20_000, 2_000);
        var from = new Vector3[queries];
        var to = new Vector3[queries];
        for (var i = 0; i < queries; i++)
        {
            from[i] = BenchLevel.RandomWalkable(random);
            // Only the target is drawn again until the distance fits; exactly 10 m and 60 m are
            // accepted. The pairs are made before the clock starts, so sampling is not timed.
            do
            {
                to[i] = BenchLevel.RandomWalkable(random);
            }
            while (Vector3.Distance(from[i], to[i]) is < 10f or > 60f);
        }

        // One path object serves all the queries. This untimed pass runs the same pairs first, so
        // buffers have already met the longest path when bytes are counted against the goal of 0.
        var path = new NavMeshPath();
        for (var i = 0; i < queries; i++)
        {
            NavMesh.CalculatePath(from[i], to[i], NavMesh.AllAreas, path);
        }

        var partial = 0;
        var corners = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < queries; i++)
        {
            NavMesh.CalculatePath(from[i], to[i], NavMesh.AllAreas, path);
            partial += path.status == NavMeshPathStatus.Partial ? 1 : 0;
            corners += path.cornerCount;
        }

        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // For example, 20,000 queries in 0.5 s give 40,000 paths/s and 25.0 us each.
        yield return new BenchResult(Name, "path queries per second (10-60 m)", queries / seconds, "paths/s", Note: $"{1e6 * seconds / queries:0.0} us each, {(double)corners / queries:0.0} corners, {partial} partial");
        yield return new BenchResult(Name, "bytes allocated per path query", (double)bytes / queries, "B", 0);

        // 200 agents chasing a moving target, each calling CalculatePath every frame and re-targeting every
        // half second, walking with the agents' own step. The whole host frame is timed, physics included.
        var player = new GameObject("player");
        player.transform.position = BenchLevel.RandomWalkable(random);
        var center = player.transform.position;
        for (var i = 0; i < AgentCount; i++)
        {
            var go = new GameObject("dino" + i);
            var a = random.NextDouble() * Math.PI * 2.0;
            var r = 5.0 + random.NextDouble() * 35.0;
            go.transform.position = new Vector3(center.X + (float)(Math.Cos(a) * r), 0f, center.Z + (float)(Math.Sin(a) * r));
            var agent = go.AddComponent<NavMeshAgent>();
            agent.speed = 3f + (float)random.NextDouble() * 3f;
            agent.stoppingDistance = 1.5f;
            var chaser = go.AddComponent<Chaser>();
            chaser.Target = player.transform;
            // Phases 0 to 29 spread the re-targeting over half a second, so the 200 agents do not
            // all call SetDestination in the same frame.
            chaser.Phase = i % 30;
        }

        var frame = 0;
        var stats = FrameMeter.Measure(
            () =>
            {
                var t = frame++ / 60f;
                // The target circles 20 m out at 0.3 rad/s, about 6 m/s, and a lap takes some 21
                // s. Where no surface lies within 3 m it waits at its last place. It moves before
                // the step, so the chasers query its new position.
                var p = center + new Vector3(MathF.Cos(t * 0.3f) * 20f, 0f, MathF.Sin(t * 0.3f) * 20f);
                if (NavMesh.SamplePosition(p, out var hit, 3f))
                {
                    player.transform.position = hit.position;
                }

                host.Step(1f / 60f);
            },
            // Warm-up: each agent's path buffer grows to the longest path it meets, once.
            options.Scale(1200, 60),
            options.Scale(600, 60));
        yield return new BenchResult(Name, "frame with 200 agents each calling CalculatePath", stats.MedianMs, "ms", 2, $"p95 {BenchResult.Format(stats.P95Ms)} ms, whole host frame incl. physics of 2,001 colliders");
        yield return new BenchResult(Name, "bytes allocated per agent frame", stats.BytesPerFrame, "B", 0);

        // The same frame without the agents' path calls, to show what the 200 queries themselves cost.
        Chaser.QueryEveryFrame = false;
        var idle = FrameMeter.Measure(() => host.Step(1f / 60f), 30, options.Scale(300, 30));
        // The switch is static and outlives this run, so it is set back before the yield, where a
        // consumer may stop.
        Chaser.QueryEveryFrame = true;
        yield return new BenchResult(Name, "of which the 200 CalculatePath calls", stats.MedianMs - idle.MedianMs, "ms", Note: $"frame without them {BenchResult.Format(idle.MedianMs)} ms");
    }

    private sealed class Chaser : Behaviour
    {
        public static bool QueryEveryFrame = true;
        public Transform Target = null!;
        public int Phase;
        private readonly NavMeshPath path = new();
        private NavMeshAgent agent = null!;
        private int frames;

        /// <summary>
        /// Needs the NavMeshAgent to be on the object before this behaviour is added. Target and
        /// Phase are set after that, so Awake must not read them.
        /// </summary>
        protected override void Awake() => agent = GetComponent<NavMeshAgent>()!;

        protected override void Update()
        {
            if (!QueryEveryFrame)
            {
                return;
            }

            var complete = agent.CalculatePath(Target.position, path) && path.status == NavMeshPathStatus.Complete;
            // The counter advances only on frames with a complete path, because && skips the
            // increment otherwise. With Phase 5 the first SetDestination comes on the 26th
            // complete path, when the old count is 25 and 25 + 5 divides by 30.
            if (complete && (frames++ + Phase) % 30 == 0)
            {
                agent.SetDestination(Target.position);
            }
        }
    }
}
