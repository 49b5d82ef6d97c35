using System;
using System.Collections;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

public sealed class TimingTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f / 3f, 16)]
    [InlineData(0.3f, 15)]
    [InlineData(5f, 16)]
    [InlineData(0.1f, 5)]
    public void The_fixed_steps_of_a_long_frame_cover_its_clamped_game_time(float frame, int expectedSteps)
    {
        var counter = new GameObject("physics").AddComponent<FixedCounter>();
        host.Step(Frame);
        var before = counter.steps;

        host.Step(frame);

        Assert.Equal(expectedSteps, counter.steps - before);
        // The frame before left part of a step; with it the cap can leave one more step for the next frame.
        var behind = host.Time.timeAsDouble - host.Time.fixedTimeAsDouble;
        Assert.InRange(behind, 0d, 2d * host.Time.fixedDeltaTime);

        // What a step could not take stays for the next frames, so physics does not fall behind for good.
        host.StepFrames(3);
        Assert.InRange(host.Time.timeAsDouble - host.Time.fixedTimeAsDouble, 0d, host.Time.fixedDeltaTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_three_days_of_uptime_waits_still_take_their_time(bool realTime)
    {
        RunUptime(TimeSpan.FromDays(3));
        var runner = new GameObject("waits").AddComponent<Runner>();
        var done = false;
        runner.StartCoroutine(Wait());

        var frames = 0;
        while (!done && frames < 200)
        {
            host.Step(Frame);
            frames++;
        }

        // Half a second of 1/60 s frames; a float sum at this size moves two frames' worth a frame and finishes in 16.
        Assert.InRange(frames, 30, 31);

        IEnumerator Wait()
        {
            yield return realTime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void After_three_days_of_uptime_a_second_of_frames_is_a_second_of_every_clock()
    {
        RunUptime(TimeSpan.FromDays(3));
        var real = host.Time.realtimeSinceStartupAsDouble;
        var unscaled = host.Time.unscaledTimeAsDouble;
        var game = host.Time.timeAsDouble;
        var fixedTime = host.Time.fixedTimeAsDouble;
        var calendar = host.Clock.UtcNow;

        host.StepFrames(60, Frame);

        Assert.Equal(1d, host.Time.realtimeSinceStartupAsDouble - real, 4);
        Assert.Equal(1d, host.Time.unscaledTimeAsDouble - unscaled, 4);
        Assert.Equal(1d, host.Time.timeAsDouble - game, 4);
        Assert.InRange(host.Time.fixedTimeAsDouble - fixedTime, 1d - 0.021d, 1d + 0.021d);
        Assert.Equal(1d, (host.Clock.UtcNow - calendar).TotalSeconds, 3);
        Assert.True(host.Time.realtimeSinceStartup > 259_000f, "the float view still tells the size of the sum");
    }

    [Fact]
    public void A_delayed_destroy_after_three_days_of_uptime_waits_its_delay()
    {
        RunUptime(TimeSpan.FromDays(3));
        var doomed = new GameObject("doomed");
        EngineObject.Destroy(doomed, 0.5f);

        host.StepFrames(28, Frame);
        Assert.False(doomed == null);
        host.StepFrames(4, Frame);
        Assert.True(doomed == null);
    }

    [Fact]
    public void A_resume_carries_the_real_time_away_and_game_time_stands_still()
    {
        var listener = new GameObject("l").AddComponent<PauseClock>();
        host.StepFrames(10, Frame);
        var gameBefore = host.Time.timeAsDouble;

        // The order the desktop driver uses: pause, frames of no time while away, resume with the time away.
        host.SetPaused(true, Frame);
        host.StepFrames(5, 0f);
        host.SetPaused(false, 30d);

        Assert.Equal(30d, listener.away, 5);
        Assert.Equal(gameBefore, host.Time.timeAsDouble);
    }

    [Fact]
    public void A_real_time_wait_ends_at_the_resume_when_the_time_away_covers_it()
    {
        var runner = new GameObject("waits").AddComponent<Runner>();
        var done = false;
        runner.StartCoroutine(Wait());
        host.StepFrames(1, Frame);

        host.SetPaused(true);
        host.SetPaused(false, 20d);
        host.Step(Frame);

        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(10f);
            done = true;
        }
    }

    [Theory]
    [InlineData(-5d)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Time_away_that_is_not_a_real_duration_is_ignored(double seconds)
    {
        host.StepFrames(3, Frame);
        var real = host.Time.realtimeSinceStartupAsDouble;

        host.SetPaused(true);
        host.SetPaused(false, seconds);

        Assert.Equal(real, host.Time.realtimeSinceStartupAsDouble);
    }

    [Fact]
    public void The_application_frame_rate_is_the_drivers_own_until_the_game_sets_one()
    {
        Assert.Equal(-1, Application.targetFrameRate);
        Application.targetFrameRate = 60;
        Assert.Equal(60, host.TargetFrameRate);
        Assert.Equal(60, Application.targetFrameRate);

        host.Dispose();
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Throws<InvalidOperationException>(() => Application.targetFrameRate = 30);
    }

    // Long frames move real time fast; game time moves at most the clamp a frame, so a high time scale (and a
    // physics step to match) brings it and the fixed time to the same size in few frames.
    private void RunUptime(TimeSpan uptime)
    {
        host.Time.timeScale = 2000f;
        host.Time.fixedDeltaTime = host.Time.maximumDeltaTime * host.Time.timeScale / 10f;
        var frames = (int)Math.Ceiling(uptime.TotalSeconds / (host.Time.maximumDeltaTime * host.Time.timeScale));
        var realPerFrame = (float)(uptime.TotalSeconds / frames);
        host.StepFrames(frames, realPerFrame);
        host.Time.timeScale = 1f;
        host.Time.fixedDeltaTime = 0.02f;

        // A few ordinary frames for physics to catch up what the long ones carried.
        host.StepFrames(30, Frame);
        Assert.True(host.Time.timeAsDouble >= uptime.TotalSeconds * 0.99d);
        Assert.True(host.Time.fixedTimeAsDouble >= uptime.TotalSeconds * 0.99d);
        Assert.True(host.Time.realtimeSinceStartupAsDouble >= uptime.TotalSeconds * 0.99d);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    private sealed class Runner : Behaviour
    {
    }

    private sealed class PauseClock : Behaviour
    {
        public double away;
        private double pausedAt;

        protected override void OnApplicationPause(bool pause)
        {
            if (pause)
            {
                pausedAt = Time.realtimeSinceStartupAsDouble;
            }
            else
            {
                away = Time.realtimeSinceStartupAsDouble - pausedAt;
            }
        }
    }
}
