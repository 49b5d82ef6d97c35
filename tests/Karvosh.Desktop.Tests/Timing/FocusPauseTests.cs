using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Xunit;

namespace Karvosh.Desktop.Tests.Timing;

/// <summary>The window's focus changes in the order the desktop loop reports them, without a window.</summary>
public sealed class FocusPauseTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_seconds_a_pause_measures_are_the_real_seconds_the_window_was_away()
    {
        using var host = new EngineHost();
        var listener = new GameObject("listener").AddComponent<PauseClock>();
        var focus = new FocusPause(host);
        for (var i = 0; i < 10; i++)
        {
            host.Step(focus.Frame(true, Frame));
        }

        var gameTime = host.Time.timeAsDouble;

        // Away for 2 s of frames of 0.25 s each; the frame that sees the focus back took 0.25 s as well.
        Assert.Equal(0f, focus.Frame(false, 0.25f));
        host.Step(0f);
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(0f, focus.Frame(false, 0.25f));
            host.Step(0f);
        }

        Assert.Equal(0f, focus.Frame(true, 0.25f));
        host.Step(0f);

        Assert.Equal(2.25d, listener.pausedSeconds, 4);
        Assert.Equal(gameTime, host.Time.timeAsDouble, 6);
        Assert.Equal(Frame, focus.Frame(true, Frame));
    }

    [Fact]
    public void A_window_that_never_had_focus_runs_and_reports_no_pause()
    {
        using var host = new EngineHost();
        var listener = new GameObject("listener").AddComponent<PauseClock>();
        var focus = new FocusPause(host);

        Assert.Equal(Frame, focus.Frame(false, Frame));
        Assert.False(focus.Paused);
        Assert.Equal(0, listener.reports);
    }
}
