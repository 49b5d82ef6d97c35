using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Karvosh.Engine;

/// <summary>
/// Membership of the host's registries (enabled renderers, particle systems, canvases). An engine object equals
/// only itself, so a plain reference scan finds the same element as <see cref="List{T}.IndexOf(T)"/> without a
/// virtual <c>Equals</c> per element: with hundreds of pooled effects and numbers switching on and off every
/// frame that call was most of the cost of enabling and disabling them.
/// </summary>
internal static class ObjectLists
{
    public static int IndexOf<T>(List<T> list, T item)
        where T : EngineObject
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Adds <paramref name="item"/> unless it is already listed.</summary>
    public static void AddOnce<T>(List<T> list, T item)
        where T : EngineObject
    {
        if (IndexOf(list, item) < 0)
        {
            list.Add(item);
        }
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>, keeping the order of the rest.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : EngineObject
    {
        var index = IndexOf(list, item);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }
}
