using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>Scratch lists for engine code that must not allocate per call; one pool per thread.</summary>
internal static class ListPool<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? free;

    public static List<T> Rent()
    {
        var pool = free ??= new Stack<List<T>>();
        return pool.Count > 0 ? pool.Pop() : new List<T>();
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
