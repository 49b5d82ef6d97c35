using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

public static class ListExtension
{
    /// <summary>Removes and returns the last element; the default on an empty list.</summary>
    public static T? Pop<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>Removes and returns the first element; the default on an empty list.</summary>
    public static T? Shift<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    /// <summary>Shuffles in place (forward Fisher-Yates over the engine's random source) and returns the same list.</summary>
    public static List<T> Randomize<T>(this List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}
