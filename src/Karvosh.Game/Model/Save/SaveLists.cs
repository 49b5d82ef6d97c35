using System;
using System.Collections.Generic;

namespace Karvosh.Game.Model;

/// <summary>The lookup every list section uses: the first entry with the key, else a new default one appended.</summary>
internal static class SaveLists
{
    public static T FindOrAdd<T, TKey>(List<T> list, TKey key, Func<T, TKey> keyOf, Func<TKey, T> create)
        where TKey : IEquatable<TKey>
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Keys compare exactly: ordinal for texts.
            var k = keyOf(list[i]);
            if (k is null ? key is null : k.Equals(key))
            {
                return list[i];
            }
        }

        var added = create(key);
        list.Add(added);
        return added;
    }
}
