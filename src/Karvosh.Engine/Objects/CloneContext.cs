/*
 * Copies field values while a hierarchy is cloned, using a map from originals to copies. CopyValue
 * chooses the treatment by runtime type and recurses through arrays, lists and serialisable
 * classes, whose CopyPlan calls back into it. Engine objects are only looked up here, so they must
 * be entered through Map before fields that refer to them are copied, or those references stay on
 * the originals.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// The state of one copy: which original object became which copy, so references inside the copied hierarchy
/// point at the copies and shared serialisable values stay shared within the copy.
/// </summary>
internal sealed class CloneContext
{
    /// <summary>
    /// Shared by all contexts; the context is passed as an argument, so a cached delegate holds no
    /// state of one copy.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<IList, CloneContext, IList>> listCopiers = new();

    /// <summary>
    /// Compares by reference, so two distinct values that happen to be Equal still get separate
    /// copies.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public void Map(object original, object copy) => map[original] = copy;

    public object? Lookup(object original) => map.TryGetValue(original, out var copy) ? copy : null;

    public void Clear() => map.Clear();

    /// <summary>The value a copy's field gets for an original's field value.</summary>
    public object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Delegate:
                return null;
            case Array array:
                return CopyArray(array);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return listCopiers.GetOrAdd(type, MakeListCopier)((IList)value, this);
        }

        if (!CopyPlan.IsCopiedByValue(type))
        {
            // A reference the copy cannot duplicate meaningfully (held through an interface or object field).
            return value;
        }

        if (map.TryGetValue(value, out var existing))
        {
            return existing;
        }

        var plan = CopyPlan.For(type);
        var copy = plan.Factory();
        // Registered before its fields are filled, so a cycle ends: if A refers to B and B back to
        // A, B's copy finds A's copy here instead of recursing forever.
        map[value] = copy;
        plan.Copy(value, copy, this);
        return copy;
    }

    private Array CopyArray(Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, array.Length);
        if (elementType.IsValueType || elementType == typeof(string))
        {
            // Structs are copied whole, so references inside them still point at the originals.
            Array.Copy(array, copy, array.Length);
            return copy;
        }

        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i)), i);
        }

        return copy;
    }

    private static Func<IList, CloneContext, IList> MakeListCopier(Type listType)
    {
        var elementType = listType.GetGenericArguments()[0];
        // CopyReferenceList requires a class type argument, so value types must take the plain
        // path or MakeGenericMethod would throw.
        var method = typeof(CloneContext).GetMethod(
            elementType.IsValueType || elementType == typeof(string) ? nameof(CopyPlainList) : nameof(CopyReferenceList),
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.MakeGenericMethod(elementType);
        return (Func<IList, CloneContext, IList>)method.CreateDelegate(typeof(Func<IList, CloneContext, IList>));
    }

    private static IList CopyPlainList<T>(IList source, CloneContext context) => new List<T>((List<T>)source);

    private static IList CopyReferenceList<T>(IList source, CloneContext context)
        where T : class
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        foreach (var item in list)
        {
            if (item is Delegate)
            {
                // Delegates are dropped, so the copy can be shorter: an item, a delegate and a
                // null give two entries. In an array the delegate's slot stays, as null.
                continue;
            }

            copy.Add((T)context.CopyValue(item)!);
        }

        return copy;
    }
}
