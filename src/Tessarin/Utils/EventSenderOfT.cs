/*
 * Keeps callbacks that take one value and hands each the value given to Dispatch, which works on a
 * copy of the list.
 */
using System;
using System.Collections.Generic;

namespace Tessarin.Utils;

/// <summary>The typed sibling of <see cref="EventSender"/>: the same rules, each listener given the value.</summary>
public sealed class EventSender<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener)
    {
        if (!IsHasListener(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public bool IsHasListener(Action<T> listener) => _listeners.Contains(listener);

    public void Dispatch(T value)
    {
        // The copy keeps indexes steady while listeners change the list; one removed by an earlier
        // listener is still called this time.
        var snapshot = _listeners.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](value);
        }
    }
}
