using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Karvosh.Engine;

/// <summary>
/// Reads and writes one free value for a tween. The generic kinds below hold a typed target and static
/// delegates, so a UI or material tween written as static lambdas allocates nothing once the pools are warm.
/// Values travel as Vector4 (float, Vector2, Vector3 and Color fit in it).
/// </summary>
internal abstract class ValueBinding
{
    internal abstract Vector4 Get();

    internal abstract void Set(Vector4 value);

    internal abstract void Release();

    internal static Vector4 Pack<TValue>(TValue value)
    {
        if (typeof(TValue) == typeof(float))
        {
            return new Vector4(Unsafe.As<TValue, float>(ref value), 0f, 0f, 0f);
        }

        if (typeof(TValue) == typeof(Vector2))
        {
            var v = Unsafe.As<TValue, Vector2>(ref value);
            return new Vector4(v.X, v.Y, 0f, 0f);
        }

        if (typeof(TValue) == typeof(Vector3))
        {
            return new Vector4(Unsafe.As<TValue, Vector3>(ref value), 0f);
        }

        if (typeof(TValue) == typeof(Color))
        {
            var c = Unsafe.As<TValue, Color>(ref value);
            return new Vector4(c.r, c.g, c.b, c.a);
        }

        throw new NotSupportedException($"Tweens cannot animate values of type {typeof(TValue).Name}");
    }

    internal static TValue Unpack<TValue>(Vector4 v)
    {
        if (typeof(TValue) == typeof(float))
        {
            var f = v.X;
            return Unsafe.As<float, TValue>(ref f);
        }

        if (typeof(TValue) == typeof(Vector2))
        {
            var v2 = new Vector2(v.X, v.Y);
            return Unsafe.As<Vector2, TValue>(ref v2);
        }

        if (typeof(TValue) == typeof(Vector3))
        {
            var v3 = new Vector3(v.X, v.Y, v.Z);
            return Unsafe.As<Vector3, TValue>(ref v3);
        }

        if (typeof(TValue) == typeof(Color))
        {
            var c = new Color(v.X, v.Y, v.Z, v.W);
            return Unsafe.As<Color, TValue>(ref c);
        }

        throw new NotSupportedException($"Tweens cannot animate values of type {typeof(TValue).Name}");
    }
}

/// <summary>A typed target with a getter and a setter.</summary>
internal sealed class ValueBinding<T, TValue> : ValueBinding
    where T : class
{
    // One pool per closed type; tweens live on the main thread only.
    private static readonly Stack<ValueBinding<T, TValue>> Pool = new();

    private T target = null!;
    private Func<T, TValue>? getter;
    private Action<T, TValue> setter = null!;

    internal static ValueBinding<T, TValue> Rent(T target, Func<T, TValue>? getter, Action<T, TValue> setter)
    {
        var b = Pool.Count > 0 ? Pool.Pop() : new ValueBinding<T, TValue>();
        b.target = target;
        b.getter = getter;
        b.setter = setter;
        return b;
    }

    internal override Vector4 Get() => getter is null ? Vector4.Zero : Pack(getter(target));

    internal override void Set(Vector4 value) => setter(target, Unpack<TValue>(value));

    internal override void Release()
    {
        target = null!;
        getter = null;
        setter = null!;
        Pool.Push(this);
    }
}

/// <summary>A typed target with an extra argument (a layer index, a property name) passed to static accessors.</summary>
internal sealed class ValueBinding<T, TArg, TValue> : ValueBinding
    where T : class
{
    private static readonly Stack<ValueBinding<T, TArg, TValue>> Pool = new();

    private T target = null!;
    private TArg arg = default!;
    private Func<T, TArg, TValue>? getter;
    private Action<T, TArg, TValue> setter = null!;

    internal static ValueBinding<T, TArg, TValue> Rent(T target, TArg arg, Func<T, TArg, TValue>? getter, Action<T, TArg, TValue> setter)
    {
        var b = Pool.Count > 0 ? Pool.Pop() : new ValueBinding<T, TArg, TValue>();
        b.target = target;
        b.arg = arg;
        b.getter = getter;
        b.setter = setter;
        return b;
    }

    internal override Vector4 Get() => getter is null ? Vector4.Zero : Pack(getter(target, arg));

    internal override void Set(Vector4 value) => setter(target, arg, Unpack<TValue>(value));

    internal override void Release()
    {
        target = null!;
        arg = default!;
        getter = null;
        setter = null!;
        Pool.Push(this);
    }
}
