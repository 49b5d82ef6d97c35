/*
 * Checks that the global map is rendered into its texture only when needed, and that the picture
 * really reaches the screen. The first test boots the island, taps the map button and compares the
 * texture's RenderCount before opening, after opening and after reopening, with pixel counts for
 * the grass and the player's icon in between. The second isolates the same mechanism with a single
 * camera in a small scene, so a failure there points at the engine and not at the map window.
 */
using System;
using System.IO;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Screens;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests;

/// <summary>The global map opened over the real island by a tap on the HUD's map button, and its one picture.</summary>
[Collection(DesktopCollection.Name)]
public sealed class GlobalMapDesktopTests
{
    // The forest open, so the shops and more dinosaurs are on the map; the first quests done, so no flight starts.
    private static string InTheForest()
    {
        var save = new SaveModel { LocationIndex = 0, OpenLocationZoneIndex = 2, PlayerMeleeWeaponLevel = 2 };
        foreach (var id in new[] { 10, 20, 30 })
        {
            save.QuestSave.SetComplete(id);
        }

        return SaveJson.Write(save);
    }

    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public GlobalMapDesktopTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void A_tap_on_the_map_button_opens_the_island_seen_from_above_drawn_once_with_its_icons()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var log = new LogCapture();
        using var host = new EngineHost(new HostOptions { RandomSeed = 8 });
        using var window = ScreenProbe.BootFromSave(host, InTheForest());
        Assert.True(ScreenProbe.RunUntilLevelUp(window));
        // Many frames pass with the map closed, so the zero below shows that a closed map costs no
        // render.
        window.RunFrames(120);
        var map = GlobalManager.Instance!.Services!.Ui.Windows.Get<GlobalMapWindowView>()!;
        var texture = (RenderTexture)map.mapImage!.texture!;
        Assert.Equal(0, texture.RenderCount);

        // A tap at the button's centre goes through pointer input, so it also fails if something
        // covers the button.
        window.Tap(ScreenProbe.Centre(map.globalMapButton!.GetComponent<Image>()!.rectTransform));
        window.RunFrames(90);

        Assert.True(map.gameObject.activeSelf, "the map did not open");
        // The map has been open for many frames by now, yet only one render is allowed.
        Assert.Equal(1, texture.RenderCount);
        var path = Path.Combine(AppContext.BaseDirectory, "global-map-desktop.png");
        window.SavePng(path);
        output.WriteLine($"screenshot: {path}");

        // The island's grass fills much of the map's viewport; the sea frames it.
        var viewport = (RectTransform)map.scrollViewContent!.parent!;
        // Green must lead both other channels: (0.3, 0.5, 0.3) counts as grass, while a sea-like
        // (0.2, 0.5, 0.7) fails because blue is higher.
        var green = ScreenProbe.CountIn(window, viewport, c => c.g > c.r + 0.08f && c.g > c.b + 0.05f, stride: 2);
        output.WriteLine($"green pixels in the map: {green}");
        Assert.True(green > 2000, $"the island is not drawn on the map ({green} green pixels)");

        // The player's icon is drawn where the player stands on the map.
        var player = ScreenProbe.Centre(map.playerIcon!);
        // Searches only close around the icon's centre, so blue elsewhere on the map, such as the
        // sea, cannot stand in for a missing icon.
        var blue = ScreenProbe.CountAround(window, player, 8, c => c.b > 0.8f && c.r < 0.5f);
        output.WriteLine($"player icon at {player}: {blue} blue pixels");
        Assert.True(blue > 20, $"the player's icon is not drawn ({blue} pixels)");
        Assert.NotEmpty(map.CurrentEnemyIcons);

        // Closed and opened again: exactly one more picture.
        window.Tap(ScreenProbe.Centre(map.closeButton!.GetComponent<Image>()!.rectTransform));
        window.RunFrames(30);
        Assert.False(map.gameObject.activeSelf);
        window.Tap(ScreenProbe.Centre(map.globalMapButton.GetComponent<Image>()!.rectTransform));
        window.RunFrames(30);
        // One render from the first opening plus one from the second; closing adds none.
        Assert.Equal(2, texture.RenderCount);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [SkippableFact]
    public void An_on_demand_camera_draws_into_its_texture_once_and_again_only_when_asked()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        _ = new RenderTestScene();
        var camera = new GameObject("Map camera").AddComponent<Camera>();
        // The camera hangs 30 units up and is pitched 90 degrees to look straight down.
        camera.transform.position = new Vector3(0, 30, 0);
        camera.transform.eulerAngles = new Vector3(90, 0, 0);
        camera.orthographic = true;
        var texture = new RenderTexture(128, 128);
        camera.targetTexture = texture;
        // Set before the window exists, so no frame is ever drawn in the every-frame mode.
        camera.renderOnDemand = true;
        using var window = new DesktopTestHost(host);

        window.RunFrames(10);
        // The first picture comes without a request; the other nine frames add nothing.
        Assert.Equal(1, texture.RenderCount);

        // One request is good for one render, however many frames follow.
        camera.RequestRender();
        window.RunFrames(10);
        Assert.Equal(2, texture.RenderCount);

        camera.renderOnDemand = false;
        window.RunFrames(3);
        // With on-demand off, each of the three frames renders, so the count goes from 2 to 5.
        Assert.Equal(5, texture.RenderCount);
    }
}
