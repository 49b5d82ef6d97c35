/*
 * Checks how pooled copies are chosen, created and refused, and how a singleton slot is claimed
 * and released. The pool tests never return a copy explicitly: switching off the copy or its
 * parent is what makes it free again. The singleton tests call the registration by hand, so they
 * control the order in which candidates apply.
 */
using System;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Xunit;

namespace Karvosh.Game.Tests.Core;

public sealed class PoolAndSingletonTests
{
    [Fact]
    public void A_pool_hands_out_the_earliest_free_copy_and_grows_by_one_when_exhausted()
    {
        using var host = new EngineHost();
        var template = GameObject.CreateTemplate("bullet").AddComponent<Marker>();
        var container = new GameObject("pool").transform;
        var pool = new PoolMono<Marker>(template, 2, container);

        Assert.All(pool.Elements, e => Assert.False(e.gameObject.activeSelf));
        var a = pool.GetFreeElement();
        var b = pool.GetFreeElement();
        // Both prepared copies are in use, so the pool creates a third, appends it at index 2 and
        // hands it out active under the same container.
        var c = pool.GetFreeElement();
        Assert.Equal(3, pool.Elements.Count);
        Assert.Same(c, pool.Elements[2]);
        Assert.True(c.gameObject.activeSelf);
        Assert.Same(container, c.transform.parent);

        // Freed in the order b, a but handed out as a, b: the position in the list decides, not
        // the time of release.
        b.gameObject.SetActive(false);
        a.gameObject.SetActive(false);
        Assert.Same(a, pool.GetFreeElement());
        Assert.Same(b, pool.GetFreeElement());
        Assert.Equal(3, pool.Elements.Count);
    }

    [Fact]
    public void An_empty_pool_creates_on_demand_and_a_non_expanding_one_reports_exhaustion()
    {
        using var host = new EngineHost();
        var template = GameObject.CreateTemplate("fx").AddComponent<Marker>();
        var pool = new PoolMono<Marker>(template, 0);
        Assert.Empty(pool.Elements);

        var first = pool.GetFreeElement();
        Assert.True(first.gameObject.activeInHierarchy);

        // The only copy is in use, so with expansion off there is nothing left to hand out.
        pool.isAutoExpand = false;
        var error = Assert.Throws<InvalidOperationException>(() => pool.GetFreeElement());
        Assert.Equal("There is no free Element in pool of type " + typeof(Marker).FullName, error.Message);
        Assert.False(pool.HasFreeElement(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_counts_as_free_and_asking_takes_it()
    {
        using var host = new EngineHost();
        var template = GameObject.CreateTemplate("icon").AddComponent<Marker>();
        var pool = new PoolMono<Marker>(template, 1);
        var copy = pool.GetFreeElement();
        var parent = new GameObject("hidden");
        // The copy's own active flag stays true; only its state in the hierarchy turns inactive,
        // and that is what the pool goes by.
        copy.transform.SetParent(parent.transform, false);
        parent.SetActive(false);

        Assert.True(pool.HasFreeElement(out var again));
        Assert.Same(copy, again);
        Assert.True(copy.gameObject.activeSelf);
    }

    [Fact]
    public void The_first_live_singleton_wins_until_it_is_destroyed()
    {
        using var host = new EngineHost();
        var first = new GameObject("a").AddComponent<Single>();
        var second = new GameObject("b").AddComponent<Single>();
        // Adding the component does not register it; the slot stays empty until SetSingleton is
        // called.
        Assert.True(Single.Instance == null);

        first.InitSingleton();
        second.InitSingleton();
        Assert.Same(first, Single.Instance);

        EngineObject.Destroy(first.gameObject);
        host.StepFrames(1);
        // The second candidate is still alive but does not move up; the slot stays empty until
        // another one registers.
        Assert.True(Single.Instance == null);

        var third = new GameObject("c").AddComponent<Single>();
        third.InitSingleton();
        Assert.Same(third, Single.Instance);
    }

    public sealed class Marker : Behaviour
    {
    }

    public sealed class Single : SingletonBehaviour<Single>
    {
        public void InitSingleton() => SetSingleton(this);
    }
}
