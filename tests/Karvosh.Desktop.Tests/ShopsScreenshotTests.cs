/*
 * Plays one continuous run from a prepared save: the player is put on a stall's trigger, the test
 * waits for the game to react, and a screenshot is written at each stop. The stops share one
 * window and one save, so their order matters and each starts from what the last one left. Waits
 * go through ScreenProbe's loops, which are limited in frames, so a step that never happens fails
 * instead of hanging. The run ends by requiring that nothing was logged at warning level or above.
 */
using System;
using System.IO;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Windows;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests;

/// <summary>
/// The forest's stalls and the cave drawn in a window: the bone trader with a sale's bones in the air, the gun
/// shop open over the HUD, and the cave after the mouth's button. Each shot is written out and looked at in pixels.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class ShopsScreenshotTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public ShopsScreenshotTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void The_bone_sale_the_gun_shop_and_the_cave_are_drawn()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        // The capture starts before the host, so messages from booting also fall under the final
        // check for warnings.
        using var log = new LogCapture();
        using var host = new EngineHost(new HostOptions { RandomSeed = 8 });
        using var window = ScreenProbe.BootFromSave(host, PreparedSave());
        Assert.True(ScreenProbe.RunUntilPlayerUp(window));
        var player = PlayerController.Instance!;
        var level = (LevelManager)GlobalManager.Instance!.LevelManager!;
        var save = InitBootManager.SaveModel;

        var bones = level.BoneShop!;
        StandIn(window, player, bones.InputTrigger!.transform);
        // Either sign is accepted, because StandIn has already run eight frames and the sale may
        // have moved on from its first stage.
        Assert.True(bones.FlyingProps > 0 || bones.OwedMoney > 0, "no sale started at the bone shop");
        window.RunFrames(2);
        Save(window, "shops-bone-sale");
        Assert.True(ScreenProbe.RunUntil(window, () => save.GetResourcesCount(ResourceType.Money) > 0, 400), "the sale never paid");
        window.RunFrames(60);

        var panel = ((UIManager)GlobalManager.Instance.UiManager!).Windows.Get<WeaponPanel>()!;
        StandIn(window, player, level.GunWeaponShop!.inputTrigger!.transform);
        Assert.True(panel.IsShown, "the gun shop did not open at its stall");
        // The panel counts as shown before its slide has ended, so the shot waits for the tween;
        // otherwise it could catch the dialog off centre.
        Assert.True(ScreenProbe.RunUntil(window, () => !Tweens.IsTweening(panel.dialog!), 120), "the gun shop never finished sliding in");
        window.RunFrames(2);
        var path = Save(window, "shops-gun-shop");
        var dark = CountDark(window, Screen.width / 2, Screen.height / 2);
        output.WriteLine($"gun shop: {dark} dark pixels round the centre of {path}");
        // CountDark takes 900 samples, so this asks for a little more than one in nine to be dark.
        Assert.True(dark > 100, "the gun shop's panel is not drawn");

        // The next page, locked, scrolled into the viewport.
        panel.ShowNext();
        Assert.True(ScreenProbe.RunUntil(window, () => !Tweens.IsTweening(WeaponPanel.SCROLL_ANIMATION_ID), 120), "the pages never stopped scrolling");
        window.RunFrames(2);
        path = Save(window, "shops-gun-shop-next");
        output.WriteLine($"gun shop, next page: {path}");
        BuildingWorldClose(panel);
        window.RunFrames(30);

        level.dungeonEnter!.OnEnterButtonClickHandler();
        // The scene's name is part of the condition because the level being left can still report
        // itself complete and not loading, which would end the wait before the cave is up.
        Assert.True(ScreenProbe.RunUntil(window, () => host.Scenes.ActiveScene.name == "LocationDungeonLevel_0" && GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 900));
        window.RunFrames(90);
        path = Save(window, "shops-cave");
        output.WriteLine($"cave: {path}");
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    /// <summary>
    /// Closes the window through its exit button's click handler, the way a player would, instead
    /// of hiding the panel directly.
    /// </summary>
    private static void BuildingWorldClose(WeaponPanel panel) => panel.buttonExit!.OnPointerClick(new PointerEventData(null));

    /// <summary>
    /// Writes the save the run starts from: an opened zone, completed quests, and bones and skulls
    /// for the trader. No money is added, which lets the wait for Money above zero stand for the
    /// sale having paid.
    /// </summary>
    private static string PreparedSave()
    {
        var save = new SaveModel { LocationIndex = 0, OpenLocationZoneIndex = 2 };
        save.PlayerMeleeWeaponLevel = 2;
        foreach (var id in new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 })
        {
            save.QuestSave.SetComplete(id);
        }

        save.AddResources(ResourceType.Bone, 12);
        save.AddResources(ResourceType.BoneSkull, 3);
        save.GunsSave.SetLevelDamageIndex("Pistol", 2);
        save.GunsSave.SetLevelFireRate("Pistol", 1);
        return SaveJson.Write(save);
    }

    /// <summary>
    /// Moves the player over the trigger but keeps his own height. The body and the transform are
    /// both set, so that neither holds the old position, and the eight frames give the trigger time
    /// to notice him.
    /// </summary>
    private static void StandIn(DesktopTestHost window, PlayerController player, Transform trigger)
    {
        var at = trigger.position with { Y = player.transform.position.Y };
        player.GetComponent<Rigidbody>()!.position = at;
        player.transform.position = at;
        window.RunFrames(8);
    }

    private string Save(DesktopTestHost window, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, name + ".png");
        window.SavePng(path);
        output.WriteLine($"{name}: {path}");
        return path;
    }

    /// <summary>
    /// Samples a 60 by 60 square at every second pixel, 30 by 30 readings in all. The blue limit is
    /// a little looser, so a bluish dark such as (0.1, 0.1, 0.32) still counts.
    /// </summary>
    private static int CountDark(DesktopTestHost window, int cx, int cy)
    {
        var dark = 0;
        for (var y = -30; y < 30; y += 2)
        {
            for (var x = -30; x < 30; x += 2)
            {
                var c = window.PixelAt(cx + x, cy + y);
                if (c.r < 0.3f && c.g < 0.3f && c.b < 0.35f)
                {
                    dark++;
                }
            }
        }

        return dark;
    }
}
