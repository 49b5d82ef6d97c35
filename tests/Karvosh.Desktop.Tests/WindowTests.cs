/*
 * Runs the desktop app in a real window and checks what reaches the screen, the game's behaviours
 * and the preferences file. One test counts updates and reads back a pixel of the clear colour;
 * the other closes the app and opens a second host on the same file. Small nested behaviours
 * record the callbacks they receive.
 */
using System;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Xunit;

namespace Karvosh.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class WindowTests
{
    private readonly DisplayFixture display;

    public WindowTests(DisplayFixture display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void Window_draws_the_clear_colour_and_runs_the_hosts_frames()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        var counter = new GameObject("counter").AddComponent<FrameCounter>();
        var clear = Color.FromBytes(200, 40, 90);
        using var app = new DesktopApp(host, new DesktopOptions { ClearColor = clear, FrameCap = 0 });
        app.Open();
        for (var i = 0; i < 5; i++)
        {
            app.RunFrame(1f / 60f);
        }

        // The pixel has to be read while the window is still open.
        var pixel = app.ReadPixel(640, 360);
        app.Close();

        Assert.Equal(5, counter.updates);
        // Allows 2 levels out of 255 either way for rounding in the colour conversion.
        Assert.InRange(pixel.r * 255f, 198f, 202f);
        Assert.InRange(pixel.g * 255f, 38f, 42f);
        Assert.InRange(pixel.b * 255f, 88f, 92f);
    }

    [SkippableFact]
    public void Closing_runs_quit_callbacks_and_writes_the_preferences()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        // The new GUID names a directory that does not exist yet, so the value read back at the
        // end can't come from an earlier run.
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "karvosh-window-" + Guid.NewGuid().ToString("N"), "prefs.json");
        // The block disposes this host before the second one opens the same file.
        using (var host = new EngineHost(new HostOptions { PreferencesPath = path }))
        {
            var listener = new GameObject("listener").AddComponent<QuitListener>();
            using var app = new DesktopApp(host, new DesktopOptions { FrameCap = 0 });
            app.Open();
            app.RunFrame(1f / 60f);
            host.Preferences.SetString("k", "v");
            app.Close();
            Assert.True(listener.quit);
            Assert.False(listener.resumedWithoutPause);
        }

        using var reopened = new EngineHost(new HostOptions { PreferencesPath = path });
        Assert.Equal("v", reopened.Preferences.GetString("k"));
    }

    private sealed class FrameCounter : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    /// <summary>
    /// Notices a resume that no pause came before: a first call with false sets the flag, while
    /// true followed by false does not.
    /// </summary>
    private sealed class QuitListener : Behaviour
    {
        public bool quit;
        public bool resumedWithoutPause;
        private bool paused;

        protected override void OnApplicationPause(bool pause)
        {
            if (!pause && !paused)
            {
                resumedWithoutPause = true;
            }

            paused = pause;
        }

        protected override void OnApplicationQuit() => quit = true;
    }
}
