using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The running host's tweens: free values, sequences, delayed calls, and control by target or id. Transform
/// tweens are extension methods (<see cref="TransformTweens"/>). A UI or material tween is a typed free-value
/// tween over static accessors, which allocates nothing:
/// <c>Tweens.To(image, static i => i.color, static (i, c) => i.color = c, Color.white, 0.2f)</c>.
/// </summary>
public static class Tweens
{
    /// <summary>The curve of tweens that name none (out-quad unless changed); sequences default to linear.</summary>
    public static Ease DefaultEase
    {
        get => Engine.DefaultEase;
        set => Engine.DefaultEase = value;
    }

    /// <summary>Top-level tweens and sequences running now.</summary>
    public static int RunningCount => Engine.RunningCount;

    private static TweenEngine Engine => TweenEngine.For(EngineHost.Require());

    /// <summary>Pre-sizes the pools; more tweens than this still run, with one warning in the log.</summary>
    public static void SetCapacity(int tweens, int sequences) => Engine.SetCapacity(tweens, sequences);

    public static Sequence Sequence() => new(Engine.RentSequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds; its handle kills or tags it like any tween.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Engine.RentTween(TweenKind.Callback, 0f);
        t.onComplete = callback;
        return new Tween(t).SetDelay(delay).SetUpdate(ignoreTimeScale);
    }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Closure(getter, setter, ValueBinding.Pack(endValue), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Closure(getter, setter, ValueBinding.Pack(endValue), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Closure(getter, setter, ValueBinding.Pack(endValue), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Closure(getter, setter, ValueBinding.Pack(endValue), duration);

    public static Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float endValue, float duration)
        where T : class => Typed(target, getter, setter, endValue, duration);

    public static Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 endValue, float duration)
        where T : class => Typed(target, getter, setter, endValue, duration);

    public static Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 endValue, float duration)
        where T : class => Typed(target, getter, setter, endValue, duration);

    public static Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color endValue, float duration)
        where T : class => Typed(target, getter, setter, endValue, duration);

    /// <summary>A typed target whose accessors need one more argument (a layer index, a property name).</summary>
    public static Tween To<T, TArg>(T target, TArg arg, Func<T, TArg, float> getter, Action<T, TArg, float> setter, float endValue, float duration)
        where T : class => Typed(target, arg, getter, setter, endValue, duration);

    public static Tween To<T, TArg>(T target, TArg arg, Func<T, TArg, Color> getter, Action<T, TArg, Color> setter, Color endValue, float duration)
        where T : class => Typed(target, arg, getter, setter, endValue, duration);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var binding = ValueBinding<Action<float>, float>.Rent(onUpdate, null, static (a, v) => a(v));
        return FromTo(binding, null, from, to, duration);
    }

    /// <summary>A float from-to on a typed target, without a closure.</summary>
    public static Tween Float<T>(T target, float from, float to, float duration, Action<T, float> setter)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(setter);
        return FromTo(ValueBinding<T, float>.Rent(target, null, setter), target, from, to, duration);
    }

    /// <summary>Stops every tween whose target or id is <paramref name="targetOrId"/>, without completing it (unless asked); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return EngineHost.Current is { } host ? TweenEngine.For(host).Kill(targetOrId, complete) : 0;
    }

    /// <summary>Sends the matching tweens to their end, with their completion callbacks; returns how many.</summary>
    public static int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Engine.Complete(targetOrId);
    }

    public static void KillAll(bool complete = false) => Engine.KillAll(complete);

    public static int PauseAll() => Engine.SetPaused(null, true);

    public static int PlayAll() => Engine.SetPaused(null, false);

    public static int Pause(object targetOrId) => Engine.SetPaused(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), true);

    public static int Play(object targetOrId) => Engine.SetPaused(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), false);

    /// <summary>True while a tween with this target or id is running and not paused.</summary>
    public static bool IsTweening(object targetOrId) => targetOrId is not null && EngineHost.Current is { } host && TweenEngine.For(host).IsTweening(targetOrId);

    internal static Tween Start(ValueBinding binding, object? target, Vector4 endValue, float duration)
    {
        var engine = Engine;
        var t = engine.RentTween(TweenKind.Value, duration);
        t.binding = binding;
        engine.SetTarget(t, target);
        t.endValue = endValue;
        return new Tween(t);
    }

    private static Tween FromTo(ValueBinding binding, object? target, float from, float to, float duration)
    {
        var engine = Engine;
        var t = engine.RentTween(TweenKind.Value, duration);
        t.binding = binding;
        engine.SetTarget(t, target);
        t.hasFrom = true;
        t.startValue = new Vector4(from, 0f, 0f, 0f);
        t.endValue = new Vector4(to, 0f, 0f, 0f);
        return new Tween(t);
    }

    private static Tween Closure<TValue>(Func<TValue> getter, Action<TValue> setter, Vector4 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var binding = ValueBinding<Func<TValue>, Action<TValue>, TValue>.Rent(getter, setter, static (g, _) => g(), static (_, s, v) => s(v));
        return Start(binding, null, endValue, duration);
    }

    private static Tween Typed<T, TValue>(T target, Func<T, TValue> getter, Action<T, TValue> setter, TValue endValue, float duration)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Start(ValueBinding<T, TValue>.Rent(target, getter, setter), target, ValueBinding.Pack(endValue), duration);
    }

    private static Tween Typed<T, TArg, TValue>(T target, TArg arg, Func<T, TArg, TValue> getter, Action<T, TArg, TValue> setter, TValue endValue, float duration)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Start(ValueBinding<T, TArg, TValue>.Rent(target, arg, getter, setter), target, ValueBinding.Pack(endValue), duration);
    }
}
