/*
 * Renders the test level's HUD in a real window and checks both the UI objects and the pixels on
 * screen. HudTestScene.Load boots the save and the scene, the window runs frames with a simulated
 * held pointer, and Centre turns UI rectangles into the pixel positions that are sampled. A
 * screenshot is written next to the test binaries before the checks, so a failed run can be looked
 * at.
 */
using System;
using System.IO;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Model;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests.Ui;

[Collection(DesktopCollection.Name)]
public sealed class HudDesktopTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public HudDesktopTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void The_level_shows_the_counters_the_level_view_and_the_joystick_under_a_held_mouse()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        // The host's screen and the window have the same size, so pointer positions and rectangle
        // corners can be used directly as window pixels.
        using var host = new EngineHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var scene = HudTestScene.Load(host);
        Assert.True(scene.Root.IsInitComplete);
        using var window = new DesktopTestHost(host, 540, 960);
        window.RunFrames(5);

        var press = new Vector2(270f, 250f);
        host.Input.SetPointer(press, true);
        window.RunFrames(2);
        // The pointer moves while still held, which drags the knob off centre; it is not released,
        // so the joystick must still count as touched below.
        host.Input.SetPointer(press + new Vector2(50f, 40f), true);
        window.RunFrames(20);
        var path = Path.Combine(AppContext.BaseDirectory, "hud-desktop.png");
        window.SavePng(path);
        output.WriteLine($"screenshot: {path}");

        Assert.True(scene.Joystick.IsTouched);

        // The joystick's ring is drawn white around the press point, the knob toward the pointer.
        var ring = window.PixelAt((int)press.X - 68, (int)press.Y);
        Assert.True(ring.r > 0.85f && ring.g > 0.85f && ring.b > 0.85f, $"ring pixel {ring}");

        // The top counter is wood (gained last): its icon's brown sits at the top left.
        var wood = scene.Ui.CountersController!.countersData[0];
        Assert.Equal(ResourceType.Wood, wood.ResourceType);
        var icon = Centre(wood.Counter!.image!.rectTransform);
        var iconPixel = window.PixelAt((int)icon.X, (int)icon.Y);
        var brown = HudTestScene.IconColor(ResourceType.Wood);
        Assert.True(MathF.Abs(iconPixel.r - brown.r) < 0.1f && MathF.Abs(iconPixel.g - brown.g) < 0.1f, $"wood icon pixel {iconPixel}");
        Assert.Equal("23", wood.Counter.counterText!.text);

        // Four resources are held: three rows show, the fourth waits clipped below and the window button is there.
        Assert.True(scene.Ui.CountersController.showDialogCounterBtn!.interactable);
        // Money is the first resource the save gains, so its row is expected last, at index 3,
        // outside the visible three.
        var hidden = Centre(scene.Ui.CountersController.countersData[3].Counter!.image!.rectTransform);
        var hiddenPixel = window.PixelAt((int)hidden.X, (int)hidden.Y);
        var gold = HudTestScene.IconColor(ResourceType.Money);
        // The row counts as hidden when red or green is at least 0.05 away from the icon's colour.
        Assert.False(MathF.Abs(hiddenPixel.r - gold.r) < 0.05f && MathF.Abs(hiddenPixel.g - gold.g) < 0.05f, $"the fourth row is clipped, pixel {hiddenPixel}");

        // The level view shows the tool level and the upgrade's timer.
        var hud = scene.Ui.playerLevelHudView!;
        Assert.True(hud.gameObject.activeInHierarchy);
        Assert.Equal("Lvl 2", hud.levelText!.text);
        // The save sets the timer to 125 s, which is 2 min 5 s; checking just the minutes keeps
        // the test independent of the seconds that pass.
        Assert.StartsWith("2m", hud.timerText!.text, StringComparison.Ordinal);
        var level = Centre(hud.levelText.rectTransform);
        var lit = CountLight(window, level, 40);
        output.WriteLine($"level text: {lit} light pixels");
        Assert.True(lit > 30, $"the level text is drawn ({lit} light pixels)");
    }

    /// <summary>
    /// Averages two opposite corners, 0 and 2, which gives the middle whichever way the rectangle
    /// is anchored.
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Scans 2 × half columns by half rows around the point, so 40 covers 80 × 40 = 3200 pixels;
    /// more than 30 light ones are taken as drawn text.
    /// </summary>
    private static int CountLight(DesktopTestHost window, Vector2 around, int half)
    {
        var count = 0;
        for (var y = -half / 2; y < half / 2; y++)
        {
            for (var x = -half; x < half; x++)
            {
                var c = window.PixelAt((int)around.X + x, (int)around.Y + y);
                if (c.r > 0.8f && c.g > 0.8f && c.b > 0.8f)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
