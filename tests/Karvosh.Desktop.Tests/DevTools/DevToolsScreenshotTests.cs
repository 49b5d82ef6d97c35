/*
 * Drives the cheat menu and the saves window against a running Parse backend and checks by pixel
 * colour that both are drawn. The test first stores a developer name with the master client, then
 * puts the backend's address and keys into the host's preferences and only then boots the game.
 * From the menu it opens the saves window, refreshes the names and saves three times. Backend
 * answers are awaited with RunUntilReal, which goes by the clock, while waits inside the game are
 * counted in frames.
 */
using System;
using System.IO;
using System.Threading;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.DevTools;
using Karvosh.Game.Flow;
using Karvosh.Tests.Backend;
using Parse.Client;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests.DevTools;

/// <summary>The cheat menu and the developer saves window drawn in a window, the saves coming from a live backend.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DevToolsScreenshotTests : IClassFixture<ParseBackendFixture>
{
    /// <summary>
    /// The local save the game boots from; the rows in the saves window come from the backend
    /// instead.
    /// </summary>
    private const string Stored = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1,\"_resources\":{\"Wood\":5}}";

    private readonly DisplayFixture display;
    private readonly ParseBackendFixture backend;
    private readonly ITestOutputHelper output;

    public DevToolsScreenshotTests(DisplayFixture display, ParseBackendFixture backend, ITestOutputHelper output)
    {
        this.display = display;
        this.backend = backend;
        this.output = output;
    }

    [SkippableFact]
    public void The_cheat_menu_and_the_saves_window_with_saves_from_the_backend_are_drawn()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        using (var master = backend.NewMasterClient())
        {
            // This row is what the later refresh of names finds; without it CurrentUserName would
            // not become "ana" and the wait would time out.
            var row = new ParseObject("DevTeam");
            row["name"] = "ana";
            master.SaveAsync(row).GetAwaiter().GetResult();
        }

        using var host = new EngineHost(new HostOptions { RandomSeed = 8 });
        host.Preferences.SetString(BackendSettings.ApplicationIdName, backend.ApplicationId);
        host.Preferences.SetString(BackendSettings.ClientKeyName, backend.ClientKey);
        host.Preferences.SetString(BackendSettings.ServerUrlName, backend.ServerUri.AbsoluteUri);
        using var window = ScreenProbe.BootFromSave(host, Stored);
        Assert.True(ScreenProbe.RunUntilLevelUp(window));
        var menu = EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;

        // The panel starts hidden; the key's first press hides it (as it stands), the second shows it.
        host.Input.TapKey(CheatMenu.ToggleKey);
        // One frame after each tap keeps the two presses apart, so the panel toggles twice.
        window.RunFrames(1);
        host.Input.TapKey(CheatMenu.ToggleKey);
        window.RunFrames(1);
        menu.openCheatsBtn!.onClick.Invoke();
        window.RunFrames(40);
        Assert.StartsWith("FPS: ", menu.fpsText!.text);
        Shot(window, "cheat-menu-desktop.png");
        // Samples X from 1080 to 1258 and Y from 260 to 578, which presumes a window 1280 pixels
        // wide. That is 90 by 160, or 14400 samples, of which over 500 must be blue.
        var buttons = CountLit(window, 1280 - 200, 260, 180, 320, c => c.b > 0.6f && c.r < 0.4f);
        output.WriteLine($"cheat buttons: {buttons} blue pixels");
        Assert.True(buttons > 500, $"the cheat buttons are not drawn ({buttons} blue pixels)");

        menu.cloudSavesButton!.onClick.Invoke();
        window.RunFrames(30);
        var saves = EngineObject.FindObjectOfType<CloudSaveManager>()!;
        saves.buttonRefreshNames!.onClick.Invoke();
        // Both conditions are needed: the request has to be over and its answer has to have
        // selected the stored name.
        Assert.True(RunUntilReal(window, () => !saves.IsRequestInProgress && saves.CurrentUserName == "ana"));
        for (var i = 0; i < 3; i++)
        {
            saves.buttonSave!.onClick.Invoke();
            // Each save finishes before the next click, so requests do not overlap and three
            // clicks leave three rows.
            Assert.True(RunUntilReal(window, () => !saves.IsRequestInProgress));
        }

        window.RunFrames(5);
        Assert.Equal(3, saves.Rows.Count);
        Shot(window, "developer-saves-desktop.png");
        var rowText = CountLit(window, 400, 250, 300, 200, c => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f);
        output.WriteLine($"saves rows: {rowText} light pixels");
        Assert.True(rowText > 100, $"the save rows are not drawn ({rowText} light pixels)");
        // Removes the rows this test created, since the backend outlives the test method.
        backend.Clear("Saves");
        backend.Clear("DevTeam");
    }

    // The backend answers in real time: frames go on while it does.
    private static bool RunUntilReal(DesktopTestHost window, Func<bool> condition)
    {
        // The limit is 30000 milliseconds of real time. The condition is tested before the
        // deadline, so one that already holds returns true without running a frame.
        var deadline = Environment.TickCount64 + 30000;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                return false;
            }

            window.RunFrames(1);
            Thread.Sleep(2);
        }

        return true;
    }

    /// <summary>
    /// Looks at every second pixel in both directions, so the result is about a quarter of the
    /// matching area; thresholds must be chosen for that. The far edges are exclusive.
    /// </summary>
    private static int CountLit(DesktopTestHost window, int x0, int y0, int width, int height, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y += 2)
        {
            for (var x = x0; x < x0 + width; x += 2)
            {
                if (match(window.PixelAt(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private void Shot(DesktopTestHost window, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, name);
        window.SavePng(path);
        output.WriteLine($"screenshot: {path}");
    }
}
