using System;
using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// A pool of copies of one template component. A copy is free while its object is not active in the
/// hierarchy; it is taken by activating it and given back by deactivating it. Copies are taken in creation
/// order and never destroyed; an exhausted pool grows by one copy per request while auto-expansion is on.
/// </summary>
public sealed class PoolMono<T>
    where T : Component
{
    private List<T> pool = new();

    public PoolMono(T template, int count)
        : this(template, count, null)
    {
    }

    public PoolMono(T template, int count, Transform? container)
    {
        this.template = template;
        this.container = container;
        isAutoExpand = true;
        CreatePool(count);
    }

    public T template { get; }

    public bool isAutoExpand { get; set; }

    public Transform? container { get; }

    /// <summary>Every copy ever made, in creation order.</summary>
    public IReadOnlyList<T> Elements => pool;

    /// <summary>Takes the first free copy: on true it is already active and the caller's.</summary>
    public bool HasFreeElement(out T? element)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var candidate = pool[i];
            if (!candidate.gameObject.activeInHierarchy)
            {
                candidate.gameObject.SetActive(true);
                element = candidate;
                return true;
            }
        }

        element = null;
        return false;
    }

    /// <summary>A copy to use, active on return.</summary>
    public T GetFreeElement()
    {
        if (HasFreeElement(out var element))
        {
            return element!;
        }

        if (isAutoExpand)
        {
            return CreateObject(true);
        }

        throw new InvalidOperationException($"There is no free Element in pool of type {typeof(T).FullName}");
    }

    private void CreatePool(int count)
    {
        pool = new List<T>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            CreateObject(false);
        }
    }

    private T CreateObject(bool isActiveByDefault)
    {
        var copy = EngineObject.Instantiate(template, container);
        copy.gameObject.SetActive(isActiveByDefault);
        pool.Add(copy);
        return copy;
    }
}
