/*
 * Checks how the frame pacer spaces frames, using a simulated clock so that no real time passes.
 * Pacer() builds one that reads the shared now field and whose sleep records its span and moves
 * now forward. A test adds a frame's work to now, calls Wait and inspects the recorded sleeps or
 * the total time.
 */
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Xunit;

namespace Karvosh.Desktop.Tests.Timing;

public sealed class FramePacerTests
{
    private double now;
    private int clockReads;
    private readonly List<double> sleeps = new();

    [Fact]
    public void A_short_frame_sleeps_out_the_rest_of_its_frame_in_one_sleep()
    {
        var pacer = Pacer();
        pacer.Wait(60);
        sleeps.Clear();
        clockReads = 0;

        now += 0.004;
        pacer.Wait(60);

        var sleep = Assert.Single(sleeps);
        // A 60 Hz frame lasts 16.667 ms; 4 ms of work leaves one sleep of about 12.667 ms.
        Assert.Equal((1d / 60d) - 0.004, sleep, 4);
        Assert.Equal(1, clockReads);
    }

    [Fact]
    public void Frames_that_wake_early_or_late_keep_the_rate_on_average()
    {
        var pacer = Pacer(oversleep: 0.0007);
        for (var i = 0; i < 600; i++)
        {
            now += 0.003;
            pacer.Wait(60);
        }

        // 600 frames at 60 per second take 10 s. If each 0.7 ms oversleep added up, the total
        // would be 10.42 s and fail.
        Assert.Equal(10d, now, 1);
    }

    [Fact]
    public void A_frame_longer_than_two_frames_starts_a_new_beat_instead_of_running_frames_back_to_back()
    {
        var pacer = Pacer();
        pacer.Wait(60);
        now += 0.5;
        pacer.Wait(60);
        sleeps.Clear();

        now += 0.004;
        pacer.Wait(60);

        Assert.Equal((1d / 60d) - 0.004, Assert.Single(sleeps), 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Uncapped_never_sleeps(int rate)
    {
        var pacer = Pacer();
        for (var i = 0; i < 5; i++)
        {
            now += 0.001;
            pacer.Wait(rate);
        }

        Assert.Empty(sleeps);
    }

    /// <summary>
    /// A rate of -1 falls back to the window's cap, while a cap of 0 wins over any application
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(-1, 60, 60)]
    [InlineData(30, 60, 30)]
    [InlineData(120, 60, 120)]
    [InlineData(30, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void The_window_holds_the_application_frame_rate_unless_it_runs_uncapped(int applicationRate, int windowCap, int expected)
    {
        using var host = new EngineHost();
        host.TargetFrameRate = applicationRate;
        using var app = new DesktopApp(host, new DesktopOptions { FrameCap = windowCap });

        Assert.Equal(expected, app.FrameRate);
    }

    private FramePacer Pacer(double oversleep = 0d) => new(
        () =>
        {
            clockReads++;
            return now;
        },
        span =>
        {
            sleeps.Add(span.TotalSeconds);
            now += span.TotalSeconds + oversleep;
        });
}
