using System.Globalization;
using System.Linq;
using Karvosh.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// Half an hour of seeded random play on the whole island (the benchmarks run two hours of it): nothing throws or
/// logs an error, and at the end every node's, dinosaur's and the player's timer and health are finite and in range.
/// </summary>
public sealed class LongPlayTests
{
    private readonly ITestOutputHelper output;

    public LongPlayTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Half_an_hour_of_random_play_logs_no_error_and_leaves_every_timer_in_range()
    {
        using var log = new LogCapture();
        var play = new LongPlay(seed: 424242, startSave: LongPlay.OpenIsland());
        play.Run(gameSeconds: 30 * 60, samplePeriod: 60);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game time {play.GameSeconds:F0} s, deaths {play.Deaths}, episodes {string.Join(", ", play.Episodes.Select(e => $"{e.Key} {e.Value}"))}"));
        output.WriteLine("peak pools: " + string.Join(", ", play.PeakPools.Select(p => $"{p.Key} {p.Value}")));
        Assert.Empty(play.Faults);
        Assert.Empty(log.AtLeast(LogLevel.Error));
        Assert.All(new[] { "wander", "harvest", "fight", "dialogs", "pause and resume", "dungeon trip", "save and reload" }, kind => Assert.True(play.Episodes.ContainsKey(kind), kind + " never played"));
    }
}
