using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.World;

/// <summary>
/// Every payout of resources in the world goes through here: pooled world icons are thrown out of the drop
/// point, land, and are handed to the UI root, which flies a HUD icon into the type's counter. The stock is
/// credited when the first icon of a type reaches its counter, with the whole count of that type in the drop,
/// as it stood when the drop was thrown. A drop still in flight when the level ends, or when the boot object is
/// about to save because the game pauses or quits, is credited at once, so no payout is ever lost.
/// </summary>
public sealed class ResourceCollectAnimator : SingletonBehaviour<ResourceCollectAnimator>
{
    /// <summary>Most icons one row throws.</summary>
    public const int MAX_ICONS_PER_ROW = 40;

    /// <summary>Money flies one icon per this many units.</summary>
    public const int MONEY_PER_ICON = 5;

    private const int PrewarmedDrops = 8;

    private static readonly int TypeCount = Enum.GetValues<ResourceType>().Length;

    private readonly List<Drop> _liveDrops = new();
    private readonly Stack<Drop> _freeDrops = new();
    private readonly Stack<Flight> _freeFlights = new();

    private SceneServices? _services;
    private InitBootManager? _boot;

    /// <summary>Drops whose icons are still on their way (for tests and tools).</summary>
    internal int LiveDropCount => _liveDrops.Count;

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Takes the scene's services; the scene root calls it once.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        _boot = services.Boot;

        // A kill throws a row of icons at once: the flights and drops for it are made now, not in the fight.
        while (_freeFlights.Count < MAX_ICONS_PER_ROW)
        {
            _freeFlights.Push(new Flight(this));
        }

        while (_freeDrops.Count < PrewarmedDrops)
        {
            _freeDrops.Push(new Drop(TypeCount));
        }

        if (_liveDrops.Capacity < PrewarmedDrops)
        {
            _liveDrops.Capacity = PrewarmedDrops;
        }

        if (_boot != null)
        {
            _boot.OnBeforeSave += OnBeforeSave;
        }
    }

    /// <summary>Throws every row of <paramref name="resources"/> out of <paramref name="dropTransform"/>.</summary>
    public void CollectResourcesWithDrop(Transform dropTransform, List<ResourceData>? resources)
    {
        if (resources is null || resources.Count == 0 || dropTransform == null)
        {
            return;
        }

        var drop = RentDrop();
        for (var i = 0; i < resources.Count; i++)
        {
            var row = resources[i];
            if (row is not null && row.Count > 0)
            {
                drop.Add(row.ResourceType, row.Count);
            }
        }

        var origin = dropTransform.position;
        var pools = Services.Pools;
        for (var i = 0; i < resources.Count; i++)
        {
            var row = resources[i];
            if (row is null)
            {
                continue;
            }

            var icons = IconCount(row.ResourceType, row.Count);
            for (var k = 0; k < icons; k++)
            {
                ThrowIcon(drop, row.ResourceType, origin, pools);
            }
        }

        // A drop with nothing to fly (only rows that pay nothing) is settled now.
        if (drop.Pending == 0)
        {
            CreditAll(drop);
            ReleaseDrop(drop);
        }
    }

    /// <summary>How many icons a row throws: one per unit, money one per five but at least one, at most 40.</summary>
    public static int IconCount(ResourceType type, int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        var icons = type == ResourceType.Money ? Math.Max(1, count / MONEY_PER_ICON) : count;
        return Math.Min(icons, MAX_ICONS_PER_ROW);
    }

    // The level is closing (a scene change or the end of the run): whatever is still flying is paid now.
    protected override void OnDestroy()
    {
        if (_boot != null)
        {
            _boot.OnBeforeSave -= OnBeforeSave;
            _boot = null;
        }

        // A landing still waiting to start its HUD flight would reach for counters that go with this level.
        Tweens.Kill(this);
        CreditEverythingInFlight();
    }

    // The run may end without another frame after a pause or a quit, so the save written then must hold every drop.
    private void OnBeforeSave(bool leaving)
    {
        if (leaving)
        {
            CreditEverythingInFlight();
        }
    }

    private void ThrowIcon(Drop drop, ResourceType type, Vector3 origin, PoolManager pools)
    {
        var icon = pools.GetResource(origin, type);
        var disc = GameRandom.insideUnitCircle;
        var height = GameRandom.Range(0.5f, 1f);
        var power = GameRandom.Range(2f, 3.5f);
        var target = new Vector3(origin.X + (2f * disc.X), origin.Y + height, origin.Z + (2f * disc.Y));

        var flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new Flight(this);
        flight.Begin(drop, type, icon);
        drop.Pending++;
        icon.transform.DoJump(target, power, 1, 0.7f).SetEase(Ease.OutSine).OnComplete(flight.Jumped);
    }

    private void Landed(Flight flight)
    {
        var icon = flight.Icon;
        var screen = Vector3.Zero;
        var services = Services;
        if (icon != null)
        {
            screen = services.MainCamera.WorldToScreenPoint(icon.transform.position);
            services.Pools.ReturnResource(icon, flight.Type);
        }

        flight.Icon = null;

        // The UI root flies the HUD icon and calls back when it lands.
        services.Ui.StartFlyResourceOnUi(flight.Type, screen, flight.Arrived);
    }

    private void Arrived(Flight flight)
    {
        var drop = flight.Drop;
        flight.Drop = null;
        _freeFlights.Push(flight);
        if (drop is null)
        {
            return;
        }

        Credit(drop, flight.Type);
        drop.Pending--;
        if (drop.Pending <= 0)
        {
            CreditAll(drop);
            ReleaseDrop(drop);
        }
    }

    /// <summary>Credits every drop still on its way now, once; its icons may fly on and credit nothing more.</summary>
    public bool CreditEverythingInFlight()
    {
        var any = false;
        for (var i = 0; i < _liveDrops.Count; i++)
        {
            any |= CreditAll(_liveDrops[i]);
        }

        return any;
    }

    private bool CreditAll(Drop drop)
    {
        var any = false;
        for (var t = 0; t < drop.Amounts.Length; t++)
        {
            any |= Credit(drop, (ResourceType)t);
        }

        return any;
    }

    private bool Credit(Drop drop, ResourceType type)
    {
        var t = (int)type;
        if ((uint)t >= (uint)drop.Amounts.Length || drop.Credited[t] || drop.Amounts[t] <= 0)
        {
            return false;
        }

        drop.Credited[t] = true;
        Services.Save.AddResources(type, drop.Amounts[t]);
        return true;
    }

    private SceneServices Services => _services ?? throw new InvalidOperationException($"The drop animator '{name}' is used before the scene root initialised it");

    private Drop RentDrop()
    {
        var drop = _freeDrops.Count > 0 ? _freeDrops.Pop() : new Drop(TypeCount);
        _liveDrops.Add(drop);
        return drop;
    }

    private void ReleaseDrop(Drop drop)
    {
        if (_liveDrops.Remove(drop))
        {
            drop.Clear();
            _freeDrops.Push(drop);
        }
    }

    /// <summary>One call's amounts by type, taken when it was thrown, and which types it has credited.</summary>
    private sealed class Drop
    {
        public readonly int[] Amounts;
        public readonly bool[] Credited;
        public int Pending;

        public Drop(int types)
        {
            Amounts = new int[types];
            Credited = new bool[types];
        }

        public void Add(ResourceType type, int count)
        {
            var t = (int)type;
            if ((uint)t < (uint)Amounts.Length)
            {
                Amounts[t] = (int)Math.Min((long)Amounts[t] + count, int.MaxValue);
            }
        }

        public void Clear()
        {
            Array.Clear(Amounts);
            Array.Clear(Credited);
            Pending = 0;
        }
    }

    /// <summary>One icon on its way; its callbacks are made once and reused with the pooled flight.</summary>
    private sealed class Flight
    {
        public readonly Action Jumped;
        public readonly Action Arrived;
        public Drop? Drop;
        public ResourceType Type;
        public ResourceSpriteView? Icon;

        private readonly Action landed;

        public Flight(ResourceCollectAnimator owner)
        {
            landed = () => owner.Landed(this);
            Jumped = () => Tweens.DelayedCall(0.2f, landed).SetId(owner);
            Arrived = () =>
            {
                // The UI root promises one call; a second one must not pay twice.
                if (Drop is not null)
                {
                    owner.Arrived(this);
                }
            };
        }

        public void Begin(Drop drop, ResourceType type, ResourceSpriteView icon)
        {
            Drop = drop;
            Type = type;
            Icon = icon;
        }
    }
}
