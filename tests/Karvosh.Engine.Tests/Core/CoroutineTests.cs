/*
 * Checks when coroutines and awaits run relative to frames, and what stops them. Tests attach a
 * Runner to an object, start an iterator on it, then step the shared host and compare a log, a
 * counter or a flag with the frames that have passed. xUnit builds a new instance of the class for
 * each test, so host and log start fresh, and Dispose closes the host afterwards.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

public sealed class CoroutineTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_step_runs_inside_start_and_yield_null_resumes_next_frame()
    {
        var b = new GameObject("c").AddComponent<Runner>();
        b.StartCoroutine(Steps());
        // No frame has been stepped yet, so step0 can only have been logged inside StartCoroutine
        // itself.
        Assert.Equal(["step0"], log);
        host.StepFrames(1);
        Assert.Equal(["step0", "step1@1"], log);
        host.StepFrames(1);
        Assert.Equal(["step0", "step1@1", "step2@2"], log);

        IEnumerator Steps()
        {
            log.Add("step0");
            yield return null;
            log.Add($"step1@{Time.frameCount}");
            yield return null;
            log.Add($"step2@{Time.frameCount}");
        }
    }

    [Fact]
    public void A_coroutine_started_in_update_continues_on_the_next_frame()
    {
        var b = new GameObject("c").AddComponent<Runner>();
        // Starting from Update puts the first step inside frame 1. The log must then hold only
        // a@1, which shows that the yield is not resumed later in that same frame.
        b.onFirstUpdate = () => b.StartCoroutine(Steps());
        host.StepFrames(1);
        Assert.Equal(["a@1"], log);
        host.StepFrames(1);
        Assert.Equal(["a@1", "b@2"], log);

        IEnumerator Steps()
        {
            log.Add($"a@{Time.frameCount}");
            yield return null;
            log.Add($"b@{Time.frameCount}");
        }
    }

    [Fact]
    public void Scaled_waits_stop_with_time_and_real_time_waits_do_not()
    {
        var b = new GameObject("c").AddComponent<Runner>();
        var scaledDone = false;
        var realDone = false;
        b.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        b.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        host.Time.timeScale = 0f;
        // One second of host time outlasts both half-second waits, but at a scale of 0 only the
        // real-time wait sees it pass.
        host.RunSeconds(1f);
        Assert.False(scaledDone);
        Assert.True(realDone);

        host.Time.timeScale = 1f;
        // 0.6 s is enough for the whole scaled wait of 0.5 s, none of which elapsed during the
        // pause.
        host.RunSeconds(0.6f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Wait_for_seconds_resumes_on_the_first_frame_past_its_time()
    {
        var b = new GameObject("c").AddComponent<Runner>();
        // Starts at -1 so that a wait which never resumes falls outside the range.
        var resumedAt = -1f;
        b.StartCoroutine(Wait(new WaitForSeconds(0.1f), () => resumedAt = Time.time));
        host.StepFrames(10, 0.05f);
        // With frames of 0.05 s the wait ends on the second one. The tolerance absorbs float
        // rounding but is far below a frame, so resuming at 0.05 or 0.15 fails.
        Assert.InRange(resumedAt, 0.1f - 1e-4f, 0.1f + 1e-4f);
    }

    [Fact]
    public void Wait_until_and_nested_routines_resume_when_their_condition_holds()
    {
        var b = new GameObject("c").AddComponent<Runner>();
        var open = false;
        var done = false;
        b.StartCoroutine(Outer());
        host.StepFrames(5);
        Assert.False(done);
        open = true;
        // Two frames leave room for the inner routine to see the condition and for the outer one
        // to continue after it.
        host.StepFrames(2);
        Assert.True(done);

        IEnumerator Outer()
        {
            // Yielding an IEnumerator runs it as a nested routine, and done is set only after
            // Inner has finished.
            yield return Inner();
            done = true;
        }

        IEnumerator Inner()
        {
            yield return new WaitUntil(() => open);
        }
    }

    [Fact]
    public void Deactivating_or_destroying_the_host_object_stops_its_coroutines()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var ticksA = 0;
        var ticksB = 0;
        a.StartCoroutine(Forever(() => ticksA++));
        b.StartCoroutine(Forever(() => ticksB++));
        host.StepFrames(2);

        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        host.StepFrames(1);
        // The counts are taken one frame after the stop, so a tick during that frame is tolerated;
        // only later ticks fail the test.
        var (stoppedA, stoppedB) = (ticksA, ticksB);
        // Reactivating the object must not revive the routine that deactivation stopped.
        a.gameObject.SetActive(true);
        host.StepFrames(3);

        Assert.Equal(stoppedA, ticksA);
        Assert.Equal(stoppedB, ticksB);
    }

    [Fact]
    public void Disabling_the_behaviour_does_not_stop_its_coroutines()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        var ticks = 0;
        a.StartCoroutine(Forever(() => ticks++));
        a.enabled = false;
        host.StepFrames(3);
        // One tick runs inside StartCoroutine and one in each of the 3 frames, which makes 4.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_coroutine_cannot_start_on_an_inactive_object()
    {
        using var capture = new LogCapture();
        var a = new GameObject("a").AddComponent<Runner>();
        a.gameObject.SetActive(false);
        var c = a.StartCoroutine(Forever(() => { }));
        // A refused start still returns a coroutine object, already done, rather than null or an
        // exception.
        Assert.True(c.IsDone);
        Assert.True(capture.Contains("inactive", LogLevel.Warning));
    }

    [Fact]
    public void Awaits_started_in_a_frame_resume_on_the_main_thread_in_a_later_frame()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        var mainThread = Environment.CurrentManagedThreadId;
        var worker = new TaskCompletionSource();
        int? resumedOn = null;
        var resumedFrame = 0;
        // Work starts inside Update so that its await captures the synchronization context in
        // force during a frame.
        runner.onFirstUpdate = () => _ = Work();
        host.StepFrames(3);
        Assert.Null(resumedOn);

        // Completing on another thread posts the continuation to the host's context before Wait returns.
        var thread = new Thread(worker.SetResult);
        thread.Start();
        // Join makes sure the result is set before frame 4 is stepped; without it the continuation
        // could arrive too late for that frame.
        thread.Join();
        host.StepFrames(1);

        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(4, resumedFrame);

        async Task Work()
        {
            await worker.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = Time.frameCount;
        }
    }

    private static IEnumerator Wait(object instruction, Action then)
    {
        yield return instruction;
        then();
    }

    /// <summary>
    /// Ticks before it yields, so starting the routine counts once before any frame is stepped.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Runner : Behaviour
    {
        public Action? onFirstUpdate;

        protected override void Update()
        {
            var a = onFirstUpdate;
            // Cleared before the call, so the action runs once, and an action that sets the field
            // again is kept for the next Update.
            onFirstUpdate = null;
            a?.Invoke();
        }
    }
}
