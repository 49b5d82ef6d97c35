using System;
using System.Collections.Generic;

namespace Tessarin.Utils;

/// <summary>
/// A listener list without duplicates. A dispatch calls a snapshot in registration order, so listeners added or
/// removed while it runs take effect from the next dispatch; an exception from a listener ends the dispatch
/// and reaches the caller.
/// </summary>
public sealed class EventSender
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener)
    {
        if (!IsHasListener(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public bool IsHasListener(Action listener) => _listeners.Contains(listener);

    public void Dispatch()
    {
        var snapshot = _listeners.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }
}
