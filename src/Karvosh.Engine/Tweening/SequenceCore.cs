/*
 * Plays a timeline by moving a local clock over sorted items. The add and interval methods build
 * it before it starts; Render then turns a position into a loop and a time within it, finishes the
 * loops passed since currentLoop, and has GotoLocal render nested nodes and fire the callbacks
 * between the old and new localTime. Rewind and NotifyKilled reach into nested sequences too, and
 * Clear empties the object for reuse.
 */
using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// A pooled timeline of tweens, nested sequences and callbacks. Items are kept sorted by start time (ties in the
/// order they were added), so one long step still fires callbacks and finishes tweens in timeline order.
/// </summary>
internal sealed class SequenceCore : TweenNode
{
    // A long frame over an endless short sequence replays at most this many whole loops.
    private const int MaxLoopsPerStep = 64;

    private readonly List<Item> items = new();
    private float duration;
    private float lastInsertTime;
    /// <summary>
    /// -1 means nothing has played in this loop, so a callback at time 0 still counts as ahead of
    /// the clock and fires.
    /// </summary>
    private float localTime = -1f;
    private int currentLoop;

    internal override float Duration => duration;

    /// <summary>
    /// Sequence checks this before each edit, so items cannot shift under a running clock.
    /// </summary>
    internal bool Locked => started;

    internal void Add(float at, TweenNode? node, Action? callback)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > at)
        {
            index--;
        }

        items.Insert(index, new Item(at, node, callback));
        lastInsertTime = at;
        // The node's full length is read once, here; lengthening the node afterwards does not move
        // the timeline's end.
        var end = node is null ? at : at + node.FullDuration;
        if (end > duration)
        {
            duration = end;
        }
    }

    internal void Append(TweenNode node) => Add(duration, node, null);

    internal void Join(TweenNode node) => Add(lastInsertTime, node, null);

    /// <summary>
    /// Moves only the end, so a Join after it still lines up with the last item added.
    /// </summary>
    internal void AppendInterval(float interval) => duration += interval;

    internal void PrependInterval(float interval)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Every start shifts by the same amount, so the list stays sorted. Item is a value
            // type, so the changed copy must be written back.
            items[i] = item with { Start = item.Start + interval };
        }

        duration += interval;
        lastInsertTime += interval;
    }

    internal float EndTime => duration;

    internal override void Render(float position)
    {
        if (!started)
        {
            if (position < delay)
            {
                return;
            }

            started = true;
            engine.Invoke(onStart);
        }

        Locate(position - delay, out var loop, out var t);
        var absolute = loop + loopOffset;
        if (absolute - currentLoop > MaxLoopsPerStep)
        {
            // With currentLoop 0 and absolute 100 this jumps to 99, so one loop is finished below
            // and callbacks in the skipped ones do not run. A gap of exactly 64 is still replayed
            // in full.
            currentLoop = absolute - 1;
        }

        while (currentLoop < absolute)
        {
            // Finish the loop that ran, in the direction it ran, then set up the next one.
            GotoLocal(IsBackward(currentLoop) ? 0f : duration);
            currentLoop++;
            // A yoyo loop starts where the last one ended, so its items keep their state; other
            // loop types must return to the start first.
            if (loopType != LoopType.Yoyo)
            {
                RewindItems();
            }
        }

        GotoLocal(Eased(Directed(loop, t)) * duration);
        engine.Invoke(onUpdate);
    }

    internal override void RenderEnd()
    {
        if (!started)
        {
            started = true;
            engine.Invoke(onStart);
        }

        // An endless timeline has no final position, so it finishes the loop it is in. The finite
        // branch returns early because Render has already run onUpdate.
        if (IsInfinite)
        {
            GotoLocal(IsBackward(currentLoop) ? 0f : duration);
        }
        else
        {
            Render(FullDuration);
            return;
        }

        engine.Invoke(onUpdate);
    }

    /// <summary>
    /// Leaves started set, so a replay inside a parent does not run onStart again.
    /// </summary>
    internal override void Rewind()
    {
        RewindItems();
        currentLoop = 0;
        lastPosition = -1f;
        completed = false;
    }

    internal override void Clear()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Node is { } node)
            {
                engine.Recycle(node);
            }
        }

        items.Clear();
        duration = 0f;
        lastInsertTime = 0f;
        localTime = -1f;
        currentLoop = 0;
        base.Clear();
    }

    /// <summary>Kills nested tweens with the sequence: their kill callbacks run, innermost first.</summary>
    internal void NotifyKilled()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Node is { } node)
            {
                // Cleared before the callback runs, so a handle to this tween already reads as
                // inactive inside its own onKill.
                node.alive = false;
                if (node is SequenceCore s)
                {
                    s.NotifyKilled();
                }

                engine.Invoke(node.onKill);
            }
        }
    }

    private bool IsBackward(int absoluteLoop) => loopType == LoopType.Yoyo && (absoluteLoop & 1) == 1;

    private void RewindItems()
    {
        // Backwards, so the earliest tween on a shared property shows its start value last.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            items[i].Node?.Rewind();
        }

        localTime = -1f;
    }

    /// <summary>
    /// Moves the clock to a local time. Callbacks fire only going forward, when their start lies
    /// after the old time and up to the new one: from 0.5 to 1, one at 1 fires and one at 0.5 does
    /// not.
    /// </summary>
    private void GotoLocal(float to)
    {
        var from = localTime;
        if (to >= from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Node is null)
                {
                    if (from < item.Start && item.Start <= to)
                    {
                        engine.Invoke(item.Callback);
                    }

                    continue;
                }

                var rel = to - item.Start;
                // A node not yet reached is left alone so it does not start early; one already
                // started is held at its beginning.
                if (rel < 0f && !item.Node.started)
                {
                    continue;
                }

                // Clamping lands a passed node exactly on its end: start 1, length 0.5 and clock 2
                // give 1, cut to 0.5.
                item.Node.RenderNested(Math.Clamp(rel, 0f, item.Node.FullDuration));
            }
        }
        else
        {
            // Going back runs in reverse order, so where tweens share a property the earliest one
            // writes last.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var node = items[i].Node;
                if (node is null || !node.started)
                {
                    continue;
                }

                node.RenderNested(Math.Clamp(to - items[i].Start, 0f, node.FullDuration));
            }
        }

        localTime = to;
    }

    /// <summary>
    /// A null Node marks a callback item, which takes no time on the timeline.
    /// </summary>
    private readonly record struct Item(float Start, TweenNode? Node, Action? Callback);
}
