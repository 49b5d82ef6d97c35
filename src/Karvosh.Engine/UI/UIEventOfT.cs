/*
 * Raises listeners from an array that is replaced whenever the list changes, so raising allocates
 * nothing itself and needs no copy.
 */
using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>A control's event with a value (a slider's new value); the rules of <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = listeners.ToArray();
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes the first match only; a listener added twice is still called once afterwards.
        if (listeners.Remove(listener))
        {
            snapshot = listeners.ToArray();
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = [];
    }

    public void Invoke(T value)
    {
        // Changes made by a listener replace the field, not this array, so the loop's length and
        // order hold.
        var current = snapshot;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }
}
