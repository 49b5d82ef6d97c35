using System;

namespace Karvosh.Engine;

/// <summary>
/// A handle to a running tween, returned by every tween-starting call so options chain:
/// <c>transform.DoMove(to, 0.3f).SetEase(Ease.OutQuad).OnComplete(done)</c>. Tween objects are pooled; a handle
/// kept after its tween ended is simply inactive (every call on it does nothing), so it can never touch a
/// later tween that reuses the object. <c>default(Tween)</c> is such an inactive handle.
/// Options take effect when set before the tween starts (start values are read once its delay has passed).
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenNode? node;
    private readonly int version;

    internal Tween(TweenNode node)
    {
        this.node = node;
        version = node.version;
    }

    /// <summary>True while the tween runs (paused counts as running) and has not been killed or completed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while the tween runs and is not paused.</summary>
    public bool IsPlaying => Live is { paused: false };

    /// <summary>Seconds of one loop, without delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    internal TweenNode? Live => node is not null && node.version == version && node.alive ? node : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        if (Live is { } n)
        {
            n.ease = ease;
        }

        return this;
    }

    /// <summary>A back curve with its own overshoot (1.70158 is the standard one).</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (Live is { } n)
        {
            n.ease = ease;
            n.overshoot = overshoot;
        }

        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more seconds");
        }

        if (Live is { } n)
        {
            n.delay = seconds;
        }

        return this;
    }

    /// <summary>Tags the tween for <see cref="Tweens.Kill"/> and friends; text and value ids compare by value, others by reference.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } n)
        {
            n.engine.SetId(n, id);
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1 for endless; 0 counts as once).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } n)
        {
            n.loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
            n.loopType = loopType;
        }

        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } n)
        {
            n.relative = relative;
        }

        return this;
    }

    public Tween SetUpdate(TweenTime time)
    {
        if (Live is { } n)
        {
            n.timeMode = time;
        }

        return this;
    }

    /// <summary>True: real time, unaffected by the time scale; false: game time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) => SetUpdate(ignoreTimeScale ? TweenTime.Unscaled : TweenTime.Scaled);

    /// <summary>Path tweens: face the point this fraction of the path ahead (0.15 looks 15 % ahead).</summary>
    public Tween SetLookAhead(float fraction)
    {
        if (Live is TweenCore { kind: TweenKind.Path } t)
        {
            t.lookAhead = Math.Max(0f, fraction);
        }

        return this;
    }

    public Tween OnStart(Action? callback)
    {
        if (Live is { } n)
        {
            n.onStart = callback;
        }

        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } n)
        {
            n.onUpdate = callback;
        }

        return this;
    }

    /// <summary>Runs when the last loop ends; never when the tween is killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } n)
        {
            n.onComplete = callback;
        }

        return this;
    }

    /// <summary>Runs whenever the tween stops for good: completed, killed, or its target destroyed.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } n)
        {
            n.onKill = callback;
        }

        return this;
    }

    public Tween Pause()
    {
        if (Live is { parent: null } n)
        {
            n.paused = true;
        }

        return this;
    }

    public Tween Play()
    {
        if (Live is { parent: null } n)
        {
            n.paused = false;
        }

        return this;
    }

    /// <summary>Stops the tween where it stands (or at its end when <paramref name="complete"/>). Tweens inside a sequence follow their sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } n)
        {
            n.engine.Kill(n, complete);
        }
    }

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => Kill(true);

    public bool Equals(Tween other) => ReferenceEquals(node, other.node) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(node, version);
}
