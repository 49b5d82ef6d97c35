using System.Diagnostics;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// A new game played by the bot along the quest chain with a player's inputs alone: every quest completes in the
/// chain's order, nothing warns, the save written at each quest's start holds that quest as the next one, and at
/// three seeded quest starts the game is left and restarted from its save and played on from there. Where the bot
/// stalls, it says at which quest, where the castaway stood and what he held.
/// </summary>
public sealed class PlaythroughTests
{
    private readonly ITestOutputHelper output;

    public PlaythroughTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_bot_plays_a_new_game_along_the_chain_in_order_and_resumes_from_three_saves()
    {
        using var log = new LogCapture();
        var wall = Stopwatch.StartNew();
        var run = new Playthrough(seed: 20261230);
        var stall = run.Play();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game time {run.GameSeconds:F0} s, wall time {wall.Elapsed.TotalSeconds:F1} s, restarted at quests {string.Join(", ", run.RestartedAt)}, completed {string.Join(", ", run.Completed)}"));
        output.WriteLine(stall ?? "the chain is complete");

        // Every quest completed, each once and in the chain's order.
        Assert.True(stall is null, stall);
        Assert.Equal(run.ChainIds, run.Completed);
        Assert.Equal(3, run.RestartedAt.Count);
        Assert.Empty(run.SaveFaults);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_chain_asking_for_what_the_open_island_cannot_give_stalls_with_the_quest_the_place_and_the_stock()
    {
        // A content fault: the wood quest asks for bricks, which only the quarry's ruins hold.
        var run = new Playthrough(seed: 7, restarts: 0, breakChain: chain =>
        {
            foreach (var quest in chain)
            {
                if (quest is CollectResourceQuest { QuestDataSO.QuestUID: 20 } wood)
                {
                    wood.resourceType = ResourceType.Brick;
                }
            }
        });

        var stall = run.Play();
        output.WriteLine(stall ?? "no stall");
        Assert.NotNull(stall);
        Assert.Contains("quest 20 \"Collect Wood\"", stall);
        Assert.Contains("no Brick node stands open to tool level 1", stall);
        Assert.Matches(@" at \(-?\d+\.\d, -?\d+\.\d, -?\d+\.\d\)", stall);
        Assert.Contains("stock:", stall);
        Assert.Equal([10], run.Completed);
    }
}
