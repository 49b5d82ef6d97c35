using System;

namespace Karvosh.Engine;

/// <summary>
/// What tweens and sequences share: timing (delay, loops), callbacks, identity and pool bookkeeping.
/// Nodes are pooled; a handle (<see cref="Tween"/>) remembers the <see cref="version"/> it was given, so a handle
/// kept after its tween died never reaches the next tween that reuses the object.
/// </summary>
internal abstract class TweenNode
{
    // Infinite loops keep their clock small so float precision does not drift over a long session.
    private const int LoopFoldSize = 1024;

    internal TweenEngine engine = null!;
    internal int version;
    internal bool alive;
    internal bool paused;
    internal SequenceCore? parent;

    internal object? id;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = Easing.DefaultOvershoot;
    internal TweenTime timeMode;
    internal bool relative;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    /// <summary>Time since the node was started, delay included (top-level nodes only).</summary>
    internal float elapsed;

    /// <summary>Loops folded away from <see cref="elapsed"/> by infinite loops.</summary>
    internal int loopOffset;

    /// <summary>The last position rendered inside a sequence, or −1 before the first.</summary>
    internal float lastPosition = -1f;
    internal bool started;
    internal bool completed;

    internal abstract float Duration { get; }

    internal bool IsInfinite => loops < 0 && Duration > 0f;

    /// <summary>The whole span: delay plus every loop; infinite for endless loops.</summary>
    internal float FullDuration => IsInfinite ? float.PositiveInfinity : delay + (Duration * Math.Max(1, loops));

    /// <summary>The object the tween animates, used by kill-by-target and the destroyed-target check.</summary>
    internal object? target;

    /// <summary>Text and value ids match by value, other ids by reference; worked out once in SetId.</summary>
    internal bool idByValue;

    /// <summary>Counted by the engine under its target and id: running at the top level and alive.</summary>
    internal bool indexed;

    internal bool TargetDestroyed => target is EngineObject o && o.IsDestroyed;

    /// <summary>Advances a top-level node by <paramref name="dt"/>; true when it finished this step.</summary>
    internal bool Advance(float dt)
    {
        elapsed += dt;
        if (IsInfinite)
        {
            var fold = 2f * Duration * LoopFoldSize;
            if (elapsed - delay > fold)
            {
                elapsed -= fold;
                loopOffset += 2 * LoopFoldSize;
            }

            Render(elapsed);
            return false;
        }

        var full = FullDuration;
        if (elapsed >= full - 1e-5f)
        {
            Render(full);
            return true;
        }

        Render(elapsed);
        return false;
    }

    /// <summary>Puts the node at <paramref name="position"/> on its own timeline, firing start and update callbacks.</summary>
    internal abstract void Render(float position);

    /// <summary>Puts the node at its end (the end of the current loop for endless loops).</summary>
    internal abstract void RenderEnd();

    /// <summary>Shows the start value again and forgets completion, for a sequence that restarts a loop.</summary>
    internal abstract void Rewind();

    /// <summary>Clears every setting and callback before the node goes back to its pool.</summary>
    internal virtual void Clear()
    {
        version++;
        alive = false;
        paused = false;
        parent = null;
        id = null;
        idByValue = false;
        indexed = false;
        target = null;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        overshoot = Easing.DefaultOvershoot;
        timeMode = TweenTime.Scaled;
        relative = false;
        onStart = null;
        onUpdate = null;
        onComplete = null;
        onKill = null;
        elapsed = 0f;
        loopOffset = 0;
        lastPosition = -1f;
        started = false;
        completed = false;
    }

    /// <summary>Called inside a sequence: renders only when the position changed, and reports completion once.</summary>
    internal void RenderNested(float position)
    {
        if (position == lastPosition)
        {
            return;
        }

        lastPosition = position;
        if (TargetDestroyed)
        {
            return;
        }

        if (position >= FullDuration - 1e-6f)
        {
            RenderEnd();
            if (!completed)
            {
                completed = true;
                engine.Invoke(onComplete);
            }
        }
        else
        {
            Render(position);
        }
    }

    /// <summary>Which loop a position falls in and the raw 0..1 progress inside it.</summary>
    private protected void Locate(float local, out int loop, out float t)
    {
        var duration = Duration;
        if (duration <= 0f)
        {
            loop = 0;
            t = 1f;
            return;
        }

        loop = (int)MathF.Floor(local / duration);
        if (loops > 0 && loop >= loops)
        {
            loop = loops - 1;
            t = 1f;
            return;
        }

        if (loop < 0)
        {
            loop = 0;
        }

        t = Math.Clamp((local - (loop * duration)) / duration, 0f, 1f);
    }

    /// <summary>Progress after the yoyo's reversal of odd loops, before easing.</summary>
    private protected float Directed(int loop, float t) => loopType == LoopType.Yoyo && ((loop + loopOffset) & 1) == 1 ? 1f - t : t;

    private protected float Eased(float t) => Easing.Evaluate(ease, t, overshoot);
}
