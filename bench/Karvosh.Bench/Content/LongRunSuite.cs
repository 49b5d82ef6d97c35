using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Karvosh.Engine;
using Karvosh.Game.Tests.Bot;

namespace Karvosh.Bench.Content;

/// <summary>
/// Two hours of game time of the bot's seeded random play on the whole island (the tests run half an hour of the
/// same): the figures say whether hours of play leave the game healthy. Errors logged and timers out of range
/// should be none; the pools and the managed memory should stop growing, so the second half of the run may add
/// nothing to the pools' peaks and at most a tenth to the memory's first-half peak.
/// </summary>
public sealed class LongRunSuite : IBenchSuite
{
    private const double MemoryGrowthGoal = 1.10;

    public string Name => "long run";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var gameSeconds = options.Scale(2 * 3600, 10 * 60);
        using var log = new LogCapture();
        var play = new LongPlay(seed: 22, startSave: LongPlay.OpenIsland());
        var wall = Stopwatch.StartNew();
        play.Run(gameSeconds, samplePeriod: 60);
        wall.Stop();
        var errors = log.AtLeast(LogLevel.Error);
        var half = play.MemorySamples.Count / 2;
        var firstHalfMemory = play.MemorySamples.Take(half).Skip(1).DefaultIfEmpty(play.MemorySamples[0]).Max();
        var secondHalfMemory = play.MemorySamples.Skip(half).Max();
        var poolsAtHalf = play.PoolTotals[half];
        var poolsAtEnd = play.PoolTotals[^1];
        var episodes = string.Join(", ", play.Episodes.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}"));

        yield return new BenchResult(Name, "game time", play.GameSeconds, "s", Note: string.Create(CultureInfo.InvariantCulture, $"wall time {wall.Elapsed.TotalSeconds:0} s; deaths {play.Deaths}; episodes: {episodes}"));
        yield return new BenchResult(Name, "wall time", wall.Elapsed.TotalSeconds, "s");
        yield return new BenchResult(Name, "errors and exceptions logged", errors.Count, "", 0, errors.Count == 0 ? string.Empty : errors[0].Message);
        yield return new BenchResult(Name, "timers out of range at the end", play.Faults.Count, "", 0, play.Faults.FirstOrDefault() ?? string.Empty);
        yield return new BenchResult(Name, "pool elements added in the second half", poolsAtEnd - poolsAtHalf, "", 0,
            "peaks: " + string.Join(", ", play.PeakPools.Select(p => $"{p.Key} {p.Value}")));
        yield return new BenchResult(Name, "managed memory at the start", play.MemorySamples[0] / 1048576.0, "MiB");
        yield return new BenchResult(Name, "managed memory at the end", play.MemorySamples[^1] / 1048576.0, "MiB");
        yield return new BenchResult(Name, "second half's memory peak over the first half's", (double)secondHalfMemory / firstHalfMemory, "x", MemoryGrowthGoal,
            string.Create(CultureInfo.InvariantCulture, $"first half {firstHalfMemory / 1048576.0:0.0} MiB, second half {secondHalfMemory / 1048576.0:0.0} MiB, sampled every minute of game time after a full collection"));
    }
}
