using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// Assets reachable by a resource path. Content registers a factory per path; the object is made on the first
/// load and the same object is returned afterwards.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public void Register(string path, Func<object> factory)
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    public void Register(string path, object asset)
    {
        factories[path] = () => asset;
        loaded[path] = asset;
    }

    public bool Contains(string path) => factories.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/> if it is a <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (!loaded.TryGetValue(path, out var asset))
        {
            if (!factories.TryGetValue(path, out var factory))
            {
                return null;
            }

            asset = factory();
            loaded[path] = asset;
        }

        return asset as T;
    }
}
