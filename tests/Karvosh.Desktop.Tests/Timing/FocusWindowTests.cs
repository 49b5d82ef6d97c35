/*
 * Drives a real desktop window through losing and regaining the input focus and checks the pause
 * the game measures against the wall clock. The test waits for each focus change through RunUntil,
 * which steps frames until the host shows the expected state.
 */
using System;
using System.Diagnostics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Raylib_cs;
using Xunit;

namespace Karvosh.Desktop.Tests.Timing;

[Collection(DesktopCollection.Name)]
public sealed class FocusWindowTests
{
    private readonly DisplayFixture display;

    public FocusWindowTests(DisplayFixture display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void A_resume_after_the_window_was_away_reports_the_real_time_it_was_away()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        var listener = new GameObject("listener").AddComponent<PauseClock>();
        using var app = new DesktopApp(host, new DesktopOptions { FeedInput = false });
        app.Open();
        X11Focus.GiveBack();
        Assert.True(RunUntil(app, () => Raylib.IsWindowFocused()), "the window never had focus");

        // Started before the focus goes and read after the resume, so it spans the whole pause and
        // bounds it from above; the 0.5 s loop below bounds it from below.
        var around = Stopwatch.StartNew();
        X11Focus.TakeAway();
        Assert.True(RunUntil(app, () => host.IsPaused), "losing focus did not pause");
        var gameTime = host.Time.timeAsDouble;

        var away = Stopwatch.StartNew();
        while (away.Elapsed < TimeSpan.FromSeconds(0.5))
        {
            app.RunFrame();
        }

        X11Focus.GiveBack();
        Assert.True(RunUntil(app, () => !host.IsPaused), "getting focus back did not resume");
        var wall = around.Elapsed.TotalSeconds;
        app.Close();

        Assert.InRange(listener.pausedSeconds, 0.5d, wall);
        Assert.Equal(gameTime, host.Time.timeAsDouble, 6);
    }

    /// <summary>
    /// Gives up after 300 frames; the final test of the condition takes in what the last frame
    /// changed.
    /// </summary>
    private static bool RunUntil(DesktopApp app, Func<bool> condition)
    {
        for (var i = 0; i < 300 && !condition(); i++)
        {
            app.RunFrame();
        }

        return condition();
    }
}
