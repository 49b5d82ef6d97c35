/*
 * Drives each coroutine as a stack of enumerators whose top one is the routine now running. Start
 * takes the first step at once, and Tick later advances the coroutines whose recorded wait IsReady
 * finds over. Advance runs the top enumerator until it yields something to wait for, and stores
 * that wait on the Coroutine. Finish only marks a coroutine as done; Compact removes the marked
 * ones, so it must not run while Tick is walking the list.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// Steps coroutines once per frame after Update. A coroutine is never stepped twice in one frame: one started
/// during this frame's Update has run its first step already and continues next frame.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly EngineHost host;
    private readonly List<Coroutine> running = new();
    private bool hasFinished;

    public CoroutineScheduler(EngineHost host)
    {
        this.host = host;
    }

    public int RunningCount => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
            // Returned as done, so another coroutine that yields it is not left waiting forever.
            coroutine.IsDone = true;
            return coroutine;
        }

        coroutine.stack.Add(routine);
        // Listed before its first step, so a StopAll called from inside that step finds it.
        running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (!coroutine.IsDone)
        {
            Finish(coroutine);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.IsDone && ReferenceEquals(c.Owner, owner))
            {
                Finish(c);
            }
        }
    }

    public void Tick()
    {
        var frame = host.Time.frameCount;
        // Coroutines started during this loop are appended past this count; Start has already
        // given them their step for the frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.IsDone || c.LastStepFrame == frame || !IsReady(c))
            {
                continue;
            }

            Advance(c);
        }
    }

    public void Compact()
    {
        if (!hasFinished)
        {
            return;
        }

        running.RemoveAll(static c => c.IsDone);
        hasFinished = false;
    }

    private bool IsReady(Coroutine c) => c.Wait switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.ScaledTime => host.Time.timeAsDouble >= c.ResumeAt,
        Coroutine.WaitKind.RealTime => host.Time.realtimeSinceStartupAsDouble >= c.ResumeAt,
        Coroutine.WaitKind.Custom => !((CustomYieldInstruction)c.WaitTarget!).keepWaiting,
        Coroutine.WaitKind.Routine => ((Coroutine)c.WaitTarget!).IsDone,
        Coroutine.WaitKind.SceneLoad => ((AsyncOperation)c.WaitTarget!).isDone,
        _ => true,
    };

    private void Advance(Coroutine c)
    {
        c.LastStepFrame = host.Time.frameCount;
        c.WaitTarget = null;
        // Loops so that entering or leaving a nested routine costs no frame: when the inner one
        // ends, the outer one runs on at once to its next yield.
        while (!c.IsDone)
        {
            var top = c.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                if (c.Owner is not null)
                {
                    host.ReportException(c.Owner, "coroutine", e);
                }

                Finish(c);
                return;
            }

            // Finish has emptied the stack by now, so going on to the pop below would fail.
            if (c.IsDone)
            {
                // The routine stopped itself (or its object) from inside the step.
                return;
            }

            if (!moved)
            {
                c.stack.RemoveAt(c.stack.Count - 1);
                if (c.stack.Count == 0)
                {
                    Finish(c);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = Coroutine.WaitKind.ScaledTime;
                    // Counted from the time of the yield: 0.5 s yielded at 10.0 resumes in the
                    // first Tick at or after 10.5. A wait of zero still lasts until the next
                    // frame, because Tick skips a coroutine already stepped in this one.
                    c.ResumeAt = host.Time.timeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Wait = Coroutine.WaitKind.RealTime;
                    c.ResumeAt = host.Time.realtimeSinceStartupAsDouble + r.Seconds;
                    return;
                case CustomYieldInstruction custom:
                    c.Wait = Coroutine.WaitKind.Custom;
                    c.WaitTarget = custom;
                    return;
                case Coroutine other:
                    c.Wait = Coroutine.WaitKind.Routine;
                    c.WaitTarget = other;
                    return;
                case AsyncOperation load:
                    c.Wait = Coroutine.WaitKind.SceneLoad;
                    c.WaitTarget = load;
                    return;
                case IEnumerator nested:
                    // A nested routine runs inside this coroutine, so stopping the outer one stops both.
                    c.stack.Add(nested);
                    continue;
                // Any other yielded value, such as a number, waits one frame just like null.
                default:
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Coroutine c)
    {
        c.IsDone = true;
        c.stack.Clear();
        c.WaitTarget = null;
        hasFinished = true;
    }
}
