/*
 * Maps event names to handler lists, compared ordinally and case-sensitively. Handlers without an
 * argument are wrapped to accept the int and stored alongside the others, so Animator needs only
 * Find to deliver an event.
 */
using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>Handlers of animation events by method name; several handlers of one name all run, in registration order.</summary>
public sealed class AnimationEventTable
{
    private readonly Dictionary<string, List<Action<int>>> handlers = new(StringComparer.Ordinal);
    /// <summary>
    /// Remembers each wrapper by name and handler. A fresh lambda would not equal the earlier one,
    /// so duplicate checks and removal would miss it.
    /// </summary>
    private readonly Dictionary<(string, Action), Action<int>> wrapped = new();

    /// <summary>Registers a handler that ignores the event's int argument.</summary>
    public void Add(string functionName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!wrapped.TryGetValue((functionName, handler), out var w))
        {
            w = _ => handler();
            wrapped[(functionName, handler)] = w;
        }

        Add(functionName, w);
    }

    public void Add(string functionName, Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(functionName, out var list))
        {
            list = new List<Action<int>>();
            handlers[functionName] = list;
        }

        // Animator collects receivers again after each enable; this check keeps a repeated
        // registration of an equal delegate from running twice per event.
        if (!list.Contains(handler))
        {
            list.Add(handler);
        }
    }

    public void Remove(string functionName, Action handler)
    {
        if (wrapped.Remove((functionName, handler), out var w))
        {
            Remove(functionName, w);
        }
    }

    public void Remove(string functionName, Action<int> handler)
    {
        if (handlers.TryGetValue(functionName, out var list))
        {
            // An emptied list stays in the dictionary, which is why Handles and Find also check
            // the count.
            list.Remove(handler);
        }
    }

    public bool Handles(string functionName) => handlers.TryGetValue(functionName, out var list) && list.Count > 0;

    /// <summary>
    /// Returns the live list, so a handler added during delivery runs in that same pass.
    /// </summary>
    internal List<Action<int>>? Find(string functionName) => handlers.TryGetValue(functionName, out var list) && list.Count > 0 ? list : null;

    internal void Clear()
    {
        handlers.Clear();
        wrapped.Clear();
    }
}
