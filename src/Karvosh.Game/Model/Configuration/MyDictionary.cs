using System;

namespace Karvosh.Game.Model;

/// <summary>An editable key-value row; the configuration's lookup lists are made of these.</summary>
[Serializable]
public sealed class MyDictionary<K, V>
{
    public K Key = default!;

    public V Value = default!;

    public MyDictionary()
    {
    }

    public MyDictionary(K key, V value)
    {
        Key = key;
        Value = value;
    }

    public void Add(K key, V value)
    {
        Key = key;
        Value = value;
    }
}
