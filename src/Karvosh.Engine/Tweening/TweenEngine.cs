using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Karvosh.Engine;

/// <summary>
/// The per-host tween service: the running tweens and sequences, their pools, and the frame callbacks that
/// advance them (scaled and unscaled tweens after Update, physics tweens in each fixed step). Tweens started
/// during a pass are first advanced in the next pass; tweens that end are recycled after the pass.
/// </summary>
internal sealed class TweenEngine : IDisposable
{
    private readonly EngineHost host;
    private readonly List<TweenNode> running = new();
    private readonly Stack<TweenCore> tweenPool = new();
    private readonly Stack<SequenceCore> sequencePool = new();

    // How many running top-level nodes carry each target or id: an engine object keeps its own count, other keys
    // are counted here. Most kills find nothing (a pooled object clears its tweens before each reuse) and a walk
    // of every running tween for them was a good part of a busy frame; with these counts such a kill returns at
    // once, and one that finds its tweens stops when none is left.
    private readonly Dictionary<object, int> keysByReference = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> idsByValue = new();
    private int tweenCapacity = 200;
    private int sequenceCapacity = 50;
    private int liveTweens;
    private int liveSequences;
    private bool warnedTweens;
    private bool warnedSequences;
    private bool disposed;

    public TweenEngine(EngineHost host)
    {
        this.host = host;
        host.AddFrameCallback(FramePhase.AfterUpdate, 0, UpdateFrame);
        host.AddFrameCallback(FramePhase.FixedStep, 0, UpdateFixed);
    }

    /// <summary>The curve of tweens that name none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences still running (nested ones are counted in their sequence).</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].alive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static TweenEngine For(EngineHost host) => host.GetService(static h => new TweenEngine(h));

    /// <summary>Sizes the pools; going past a capacity still works and is logged once.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        tweenCapacity = tweens;
        sequenceCapacity = sequences;
        while (liveTweens + tweenPool.Count < tweens)
        {
            tweenPool.Push(new TweenCore());
        }

        while (liveSequences + sequencePool.Count < sequences)
        {
            sequencePool.Push(new SequenceCore());
        }

        if (running.Capacity < tweens + sequences)
        {
            running.Capacity = tweens + sequences;
        }
    }

    internal TweenCore RentTween(TweenKind kind, float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds");
        }

        var t = tweenPool.Count > 0 ? tweenPool.Pop() : new TweenCore();
        liveTweens++;
        if (liveTweens > tweenCapacity && !warnedTweens)
        {
            warnedTweens = true;
            Log.Warning($"More than {tweenCapacity} tweens are running: the tween pool grows past its capacity");
        }

        t.engine = this;
        t.alive = true;
        t.kind = kind;
        t.duration = duration;
        t.ease = DefaultEase;
        t.indexed = true;
        running.Add(t);
        return t;
    }

    internal SequenceCore RentSequence()
    {
        var s = sequencePool.Count > 0 ? sequencePool.Pop() : new SequenceCore();
        liveSequences++;
        if (liveSequences > sequenceCapacity && !warnedSequences)
        {
            warnedSequences = true;
            Log.Warning($"More than {sequenceCapacity} sequences are running: the sequence pool grows past its capacity");
        }

        s.engine = this;
        s.alive = true;
        s.ease = Ease.Linear;
        s.indexed = true;
        running.Add(s);
        return s;
    }

    /// <summary>Moves a top-level node into a sequence: from then on the sequence drives it.</summary>
    internal void Adopt(SequenceCore sequence, TweenNode node)
    {
        if (!node.alive || node.parent is not null || ReferenceEquals(node, sequence))
        {
            throw new ArgumentException("Only a live tween that is in no sequence can be added to a sequence", nameof(node));
        }

        if (node.started || node.elapsed > 0f)
        {
            throw new InvalidOperationException("A tween that has already run cannot be added to a sequence");
        }

        if (sequence.Locked)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started");
        }

        var index = running.IndexOf(node);
        if (index >= 0)
        {
            running.RemoveAt(index);
        }

        Unindex(node);

        node.parent = sequence;
        if (node.loops < 0)
        {
            // An endless tween would make the sequence endless in the middle: it plays one loop.
            node.loops = 1;
        }
    }

    public void Kill(TweenNode node, bool complete)
    {
        if (!node.alive || node.parent is not null)
        {
            return;
        }

        if (complete)
        {
            Finish(node);
            return;
        }

        End(node);
    }

    public int Kill(object targetOrId, bool complete)
    {
        // Tweens started by the callbacks of those ending here are not touched.
        if (!MayMatch(targetOrId))
        {
            return 0;
        }

        var n = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var node = running[i];
            if (node.alive && Matches(node, targetOrId))
            {
                Kill(node, complete);
                n++;
                if (!MayMatch(targetOrId))
                {
                    break;
                }
            }
        }

        return n;
    }

    public int Complete(object targetOrId) => Kill(targetOrId, true);

    public void KillAll(bool complete)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            if (running[i].alive)
            {
                Kill(running[i], complete);
            }
        }
    }

    public int SetPaused(object? targetOrId, bool paused)
    {
        var n = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var node = running[i];
            if (node.alive && (targetOrId is null || Matches(node, targetOrId)) && node.paused != paused)
            {
                node.paused = paused;
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(object targetOrId)
    {
        if (!MayMatch(targetOrId))
        {
            return false;
        }

        for (var i = 0; i < running.Count; i++)
        {
            var node = running[i];
            if (node.alive && !node.paused && Matches(node, targetOrId))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        disposed = true;
        for (var i = 0; i < running.Count; i++)
        {
            Unindex(running[i]);
        }

        running.Clear();
        keysByReference.Clear();
        idsByValue.Clear();
    }

    /// <summary>Runs a callback; a throwing callback is logged and the tweens go on.</summary>
    internal void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            host.ReportException(null, "tween callback", e);
        }
    }

    internal void Recycle(TweenNode node)
    {
        node.Clear();
        if (node is TweenCore t)
        {
            liveTweens--;
            tweenPool.Push(t);
        }
        else if (node is SequenceCore s)
        {
            liveSequences--;
            sequencePool.Push(s);
        }
    }

    /// <summary>Sets what a node animates, keeping the counts of a running node right.</summary>
    internal void SetTarget(TweenNode node, object? target)
    {
        if (node.indexed)
        {
            Count(keysByReference, node.target, -1);
            Count(keysByReference, target, 1);
        }

        node.target = target;
    }

    /// <summary>Tags a node; text and value ids compare by value, others by reference.</summary>
    internal void SetId(TweenNode node, object? id)
    {
        if (node.indexed)
        {
            Count(node.idByValue ? idsByValue : keysByReference, node.id, -1);
        }

        node.id = id;
        node.idByValue = id is string || (id is not null && id.GetType().IsValueType);
        if (node.indexed)
        {
            Count(node.idByValue ? idsByValue : keysByReference, id, 1);
        }
    }

    private static void Count(Dictionary<object, int> counts, object? key, int change)
    {
        if (key is null)
        {
            return;
        }

        if (key is EngineObject o)
        {
            o.tweenKeyCount += change;
            return;
        }

        ref var n = ref CollectionsMarshal.GetValueRefOrAddDefault(counts, key, out _);
        n += change;
        if (n <= 0)
        {
            counts.Remove(key);
        }
    }

    // A node leaves the counts when it ends or a sequence adopts it: from then on no kill by key reaches it.
    private void Unindex(TweenNode node)
    {
        if (!node.indexed)
        {
            return;
        }

        node.indexed = false;
        Count(keysByReference, node.target, -1);
        Count(node.idByValue ? idsByValue : keysByReference, node.id, -1);
    }

    /// <summary>False when no running top-level node can match <paramref name="key"/>; true may still find none.</summary>
    private bool MayMatch(object key) =>
        (key is EngineObject o ? o.tweenKeyCount > 0 : keysByReference.ContainsKey(key)) || (idsByValue.Count > 0 && idsByValue.ContainsKey(key));

    private static bool Matches(TweenNode node, object key)
    {
        return ReferenceEquals(node.target, key) || ReferenceEquals(node.id, key) || (node.idByValue && node.id!.Equals(key));
    }

    /// <summary>Jumps to the end, runs the completion callback, then ends the node.</summary>
    private void Finish(TweenNode node)
    {
        if (!node.TargetDestroyed)
        {
            node.RenderEnd();
        }

        if (node.alive)
        {
            node.completed = true;
            Invoke(node.onComplete);
            End(node);
        }
    }

    private void End(TweenNode node)
    {
        if (!node.alive)
        {
            return;
        }

        node.alive = false;
        Unindex(node);
        if (node is SequenceCore s)
        {
            s.NotifyKilled();
        }

        Invoke(node.onKill);
    }

    private void UpdateFrame()
    {
        var t = host.Time;
        Pass(false, t.frameDeltaTime, t.unscaledDeltaTime);
    }

    private void UpdateFixed() => Pass(true, host.Time.fixedDeltaTime, 0f);

    private void Pass(bool physics, float scaledDt, float unscaledDt)
    {
        if (disposed)
        {
            return;
        }

        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var node = running[i];
            if (!node.alive || node.paused || (node.timeMode == TweenTime.Physics) != physics)
            {
                continue;
            }

            if (node.TargetDestroyed)
            {
                // The target went away: the tween ends without completing and without a word.
                End(node);
                continue;
            }

            var dt = node.timeMode == TweenTime.Unscaled ? unscaledDt : scaledDt;
            if (node.Advance(dt) && node.alive)
            {
                node.completed = true;
                Invoke(node.onComplete);
                End(node);
            }
        }

        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var node = running[read];
            if (node.alive)
            {
                running[write++] = node;
            }
            else
            {
                Recycle(node);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
