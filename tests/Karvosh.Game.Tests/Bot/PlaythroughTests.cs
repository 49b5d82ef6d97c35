using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// A new game played by the bot through the whole quest chain with a player's inputs alone: every quest completes
/// in the chain's order, nothing warns, the save written at each quest's start holds that quest as the next one,
/// and at three seeded quest starts the game is left and restarted from its save and played on from there.
/// </summary>
public sealed class PlaythroughTests
{
    private readonly ITestOutputHelper output;

    public PlaythroughTests(ITestOutputHelper output) => this.output = output;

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
