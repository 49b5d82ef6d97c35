/*
 * Boots the content with a saved location and reads the frame limit without stepping, from
 * Application and from the host.
 */
using Karvosh.Engine;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class BootFrameRateTests
{
    [Fact]
    public void The_boot_object_holds_the_game_to_60_frames_a_second_from_its_creation()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));

        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(60, game.Host.TargetFrameRate);
    }
}
