/*
 * Registers the content on a second host while the first is still alive, then checks that the
 * layer names still give the numbers 8 to 11, at or above the first layer open to users.
 */
using Karvosh.Content;
using Karvosh.Engine;
using Xunit;

namespace Karvosh.Game.Tests.Content;

public sealed class GameLayersTests
{
    [Fact]
    public void TheContentRegistersTheGameLayersAboveTheEngineOnesAndEveryStartUpMayDoItAgain()
    {
        using var first = new EngineHost();
        GameContent.Register(first);
        using var second = new EngineHost();
        GameContent.Register(second);

        Assert.Equal(8, LayerMask.NameToLayer("Obstacle"));
        Assert.Equal(9, LayerMask.NameToLayer("Wall"));
        Assert.Equal(10, LayerMask.NameToLayer("Player"));
        Assert.Equal(11, LayerMask.NameToLayer("ZoneTrigger"));
        Assert.True(LayerMask.NameToLayer("Obstacle") >= LayerMask.FirstUserLayer);
    }
}
