using System;

namespace Karvosh.Engine;

/// <summary>An array with a count that grows by doubling and keeps its storage when cleared.</summary>
internal struct GrowBuffer<T>
{
    public T[] Items;
    public int Count;

    public GrowBuffer(int capacity)
    {
        Items = new T[Math.Max(4, capacity)];
        Count = 0;
    }

    public void Add(T item)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
        }

        Items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
