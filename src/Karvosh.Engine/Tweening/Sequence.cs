using System;

namespace Karvosh.Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks (see <see cref="Tweens.Sequence"/>). Build it in the frame it is
/// made: once it has started it cannot change. Tweens added to it stop running on their own and follow its clock;
/// their kill, delay and loop settings still apply (an endless tween plays one loop inside a sequence).
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween handle;

    internal Sequence(SequenceCore core)
    {
        handle = new Tween(core);
    }

    public bool IsActive => handle.IsActive;

    public bool IsPlaying => handle.IsPlaying;

    /// <summary>Seconds of one loop of the timeline, without delay.</summary>
    public float Duration => handle.Duration;

    private SequenceCore? Core => handle.Live as SequenceCore;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween) is { } node)
        {
            Core!.Append(node);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the item added last, so both run together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween) is { } node)
        {
            Core!.Join(node);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        CheckTime(time);
        if (Adopt(tween) is { } node)
        {
            Core!.Add(time, node, null);
        }

        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        if (Editable() is { } core)
        {
            core.AppendInterval(seconds);
        }

        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckTime(seconds);
        if (Editable() is { } core)
        {
            core.PrependInterval(seconds);
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable() is { } core)
        {
            core.Add(core.EndTime, null, callback);
        }

        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        CheckTime(time);
        ArgumentNullException.ThrowIfNull(callback);
        Editable()?.Add(time, null, callback);
        return this;
    }

    public Sequence SetEase(Ease ease)
    {
        handle.SetEase(ease);
        return this;
    }

    public Sequence SetEase(Ease ease, float overshoot)
    {
        handle.SetEase(ease, overshoot);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    public Sequence SetId(object? id)
    {
        handle.SetId(id);
        return this;
    }

    /// <summary>Loops the whole timeline; incremental loops restart (a timeline has no single change to add).</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        handle.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetUpdate(TweenTime time)
    {
        handle.SetUpdate(time);
        return this;
    }

    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        handle.SetUpdate(ignoreTimeScale);
        return this;
    }

    public Sequence OnStart(Action? callback)
    {
        handle.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        handle.OnUpdate(callback);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    public Sequence OnKill(Action? callback)
    {
        handle.OnKill(callback);
        return this;
    }

    public Sequence Pause()
    {
        handle.Pause();
        return this;
    }

    public Sequence Play()
    {
        handle.Play();
        return this;
    }

    public void Kill(bool complete = false) => handle.Kill(complete);

    public void Complete() => handle.Complete();

    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    private static void CheckTime(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times must be 0 or more seconds");
        }
    }

    private SequenceCore? Editable()
    {
        var core = Core;
        if (core is { Locked: true })
        {
            throw new InvalidOperationException("A sequence cannot change once it has started");
        }

        return core;
    }

    private TweenNode? Adopt(Tween tween)
    {
        var core = Editable();
        if (core is null)
        {
            return null;
        }

        var node = tween.Live ?? throw new ArgumentException("The tween has already ended", nameof(tween));
        core.engine.Adopt(core, node);
        return node;
    }
}
