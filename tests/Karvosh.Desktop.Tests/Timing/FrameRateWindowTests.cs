/*
 * Checks in a real window that frames are held to the application's rate, or to 60 when that is
 * -1. The pacer gets a simulated clock and a recording sleep, so the four frames run without
 * waiting.
 */
using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Xunit;

namespace Karvosh.Desktop.Tests.Timing;

[Collection(DesktopCollection.Name)]
public sealed class FrameRateWindowTests
{
    private readonly DisplayFixture display;

    public FrameRateWindowTests(DisplayFixture display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(-1, 60)]
    [InlineData(30, 30)]
    public void Each_window_frame_sleeps_until_the_next_frame_of_the_application_rate_is_due(int applicationRate, int heldTo)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        host.TargetFrameRate = applicationRate;
        var sleeps = new List<TimeSpan>();
        var now = 0d;
        // Each clock read adds 1 ms, standing for work done, so a sleep comes out shorter than a
        // whole frame.
        var pacer = new FramePacer(() => now += 0.001, span =>
        {
            sleeps.Add(span);
            now += span.TotalSeconds;
        });
        using var app = new DesktopApp(host, new DesktopOptions { FeedInput = false, Antialiasing = false }, null, pacer);
        app.Open();
        for (var i = 0; i < 4; i++)
        {
            app.RunFrame();
        }

        app.Close();

        Assert.Equal(heldTo, app.FrameRate);
        Assert.Equal(4, sleeps.Count);
        // At 30 frames per second this allows sleeps from 16.7 to 33.3 ms.
        Assert.All(sleeps, s => Assert.InRange(s.TotalSeconds, 0.5d / heldTo, 1d / heldTo));
    }
}
