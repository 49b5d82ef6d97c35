/*
 * Drives the cave entrance through its trigger handlers and dialog button, down into the cave
 * scene and back to the island. The button sets IsOnDungeonLocation in the save at once, while the
 * scene follows some frames later, so the tests check the flag first and then wait with IsOpen.
 */
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>The cave's mouth on the real island and its way out in the real cave: the dialog, the flag and the scene it opens.</summary>
public sealed class DungeonEnterTests
{
    /// <summary>
    /// Looked up on every read, because each scene brings its own entrance; one kept from before a
    /// scene change must not be used after it.
    /// </summary>
    private static DungeonEnter Entrance => GlobalManager.Instance!.LevelManager!.dungeonEnter!;

    /// <summary>
    /// Waits up to 900 frames, 15 s at 60 a second, for both the scene's name and a ready level,
    /// since the name alone does not show that its objects can be used.
    /// </summary>
    private static bool IsOpen(BuildingWorld world, string scene) =>
        world.Host.RunUntil(() => world.Game.ActiveScene == scene && GameTestHost.IsLevelReady(), 900);

    [Fact]
    public void The_dialog_starts_hidden_shows_in_the_volume_hides_on_leaving_and_its_button_goes_down_and_back_with_the_flag()
    {
        using var log = new LogCapture();
        using var world = ShopWorld.Boot();
        var mouth = Entrance;
        var dialog = mouth.dialogView!;
        Assert.False(dialog.IsShown);
        Assert.False(mouth.IsInDungeon);

        mouth.OnInputTriggerEnterHandler(ShopWorld.Player);
        world.Host.StepFrames(15);
        Assert.True(dialog.IsShown);
        mouth.OnInputTriggerExitHandler();
        world.Host.StepFrames(15);
        Assert.False(dialog.IsShown);

        mouth.OnInputTriggerEnterHandler(ShopWorld.Player);
        world.Host.StepFrames(15);
        BuildingWorld.Press(dialog.enterButton);
        Assert.True(world.Save.IsOnDungeonLocation);
        Assert.True(IsOpen(world, "LocationDungeonLevel_0"), "the cave never opened");
        // Going down leaves the location index at 0; only the flag tells cave from island.
        Assert.Equal(0, world.Save.LocationIndex);

        var exit = Entrance;
        Assert.True(exit.IsInDungeon);
        Assert.False(exit.dialogView!.IsShown);
        exit.OnEnterButtonClickHandler();
        Assert.False(world.Save.IsOnDungeonLocation);
        Assert.True(IsOpen(world, "LocationLevel_0"), "the way out never opened the island");
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void After_a_restart_from_a_save_written_in_the_cave_the_island_s_mouth_still_leads_down()
    {
        // The flag is already true while the island is loaded. A button that merely flipped it
        // would clear it and open the island again, so the direction has to come from the entrance
        // itself.
        using var world = ShopWorld.Boot(s => s.IsOnDungeonLocation = true);
        Assert.Equal("LocationLevel_0", world.Game.ActiveScene);
        Entrance.OnEnterButtonClickHandler();
        Assert.True(world.Save.IsOnDungeonLocation);
        Assert.True(IsOpen(world, "LocationDungeonLevel_0"), "the island's mouth led back onto the island");
    }
}
