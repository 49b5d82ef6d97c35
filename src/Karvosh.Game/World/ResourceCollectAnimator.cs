using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>
/// Every payout of resources in the world goes through here: pooled world icons are thrown out of the drop
/// point, land, and are handed to the UI root, which flies a HUD icon into the type's counter. The stock is
/// credited when the first icon of a type reaches its counter, with the whole count of that type in the drop,
/// as it stood when the drop was thrown. A drop still in flight when the level ends, the game pauses or it
/// quits is credited at once, so no payout is ever lost.
/// </summary>
public sealed class ResourceCollectAnimator : SingletonBehaviour<ResourceCollectAnimator>
{
    /// <summary>Most icons one row throws.</summary>
    public const int MAX_ICONS_PER_ROW = 40;

    /// <summary>Money flies one icon per this many units.</summary>
    public const int MONEY_PER_ICON = 5;

    private static readonly int TypeCount = Enum.GetValues<ResourceType>().Length;

    private readonly List<Drop> _liveDrops = new();
    private readonly Stack<Drop> _freeDrops = new();
    private readonly Stack<Flight> _freeFlights = new();

    private Camera? _mainCamera;
    private SaveModel? _save;
    private PlayerController? _player;

    /// <summary>Drops whose icons are still on their way (for tests and tools).</summary>
    internal int LiveDropCount => _liveDrops.Count;

    public void InitSingleton() => SetSingleton(this);

    public void Init()
    {
        var root = GlobalManager.Instance;
        _mainCamera = root != null && root.MainCamera != null ? root.MainCamera : Camera.main;
        _player = PlayerController.Instance;
        _save = InitBootManager.SaveModel;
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
        var pools = PoolManager.Instance;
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
                if (pools == null)
                {
                    break;
                }

                ThrowIcon(drop, row.ResourceType, origin, pools);
            }
        }

        // A drop with nothing to fly (no pools, or only rows that pay nothing) is settled now.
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

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && CreditEverythingInFlight())
        {
            SaveNow();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (CreditEverythingInFlight())
        {
            SaveNow();
        }
    }

    // The level is closing (a scene change or the end of the run): whatever is still flying is paid now.
    protected override void OnDestroy() => CreditEverythingInFlight();

    private static void SaveNow()
    {
        var boot = InitBootManager.Instance;
        if (boot != null)
        {
            boot.Save();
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
        var camera = _mainCamera != null ? _mainCamera : Camera.main;
        if (icon != null && camera != null)
        {
            screen = camera.WorldToScreenPoint(icon.transform.position);
        }

        var pools = PoolManager.Instance;
        if (icon != null && pools != null)
        {
            pools.ReturnResource(icon, flight.Type);
        }

        flight.Icon = null;
        FlyToHud(flight.Type, screen, flight.Arrived);
    }

    // The UI root flies the HUD icon; without one the icon counts as arrived at once.
    private static void FlyToHud(ResourceType type, Vector3 screenPosition, Action onFlyComplete)
    {
        var root = GlobalManager.Instance;
        var ui = root == null ? null : root.UiManager;
        if (ui == null)
        {
            onFlyComplete();
            return;
        }

        ui.StartFlyResourceOnUi(type, screenPosition, onFlyComplete);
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

    private bool CreditEverythingInFlight()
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
        var save = _save ?? InitBootManager.SaveModel;
        save.AddResources(type, drop.Amounts[t]);
        return true;
    }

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
            Jumped = () => Tweens.DelayedCall(0.2f, landed);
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
