using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Model;
using Karvosh.Game.Ui;
using Karvosh.Game.Weapons;
using Karvosh.Game.World;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Flow;

/// <summary>
/// The level's copies of every short-lived object it shows in numbers, made when the level starts, so that
/// nothing is created or destroyed in play beyond the growth of an exhausted pool. Effects, projectiles and the
/// dinosaurs' damage numbers are <see cref="PoolMono{T}"/> pools; the floating node and player damage numbers and
/// the resource icons are lists kept here, a copy being free while it is in its list.
/// </summary>
public sealed class PoolManager : SingletonBehaviour<PoolManager>
{
    private static readonly ResourceType[] AllResourceTypes = Enum.GetValues<ResourceType>();

    /// <summary>Template of the floating damage numbers of nodes and the player.</summary>
    public ObstacleTextDamage? obstacleTextDamage;

    /// <summary>The plain gun's projectile.</summary>
    public Bullet? bullet;

    /// <summary>The shotgun's damage-carrying projectile.</summary>
    public Bullet? shotgunBullet;

    /// <summary>The grenade launcher's grenade.</summary>
    public GrenedeBullet? grenedeBullet;

    /// <summary>Blood hit effect.</summary>
    public Particle? bloodEffect;

    /// <summary>Plain gun muzzle flash.</summary>
    public Particle? muzzleEffect;

    /// <summary>Grenade launcher muzzle flash.</summary>
    public Particle? grenedeMuzzleEffect;

    /// <summary>Shotgun muzzle flash.</summary>
    public Particle? shotgunMuzzleEffect;

    /// <summary>Grenade explosion.</summary>
    public Particle? grenedeExplosiveEffect;

    /// <summary>One shotgun pellet.</summary>
    public Particle? shotgunParticles;

    /// <summary>Template of a dinosaur's floating damage numbers.</summary>
    public DamageUiInfo? damageUiInfo;

    /// <summary>Template of a bone lying on the ground.</summary>
    public BoneItem? boneItem;

    /// <summary>Template of a skull lying on the ground.</summary>
    public BoneSkullItem? boneSkullItem;

    private readonly List<ObstacleTextDamage> _obstacleTexts = new();
    private SceneServices? _services;
    private Dictionary<ResourceType, List<ResourceSpriteView>> _poolResourceObjects = new();

    public PoolMono<Bullet>? PoolBullet { get; private set; }

    public PoolMono<Bullet>? PoolShotgunBullet { get; private set; }

    public PoolMono<Particle>? PoolShotgunParticles { get; private set; }

    public PoolMono<GrenedeBullet>? PoolGrenedeBullet { get; private set; }

    public PoolMono<Particle>? PoolBloodEffect { get; private set; }

    public PoolMono<Particle>? PoolMuzzleEffect { get; private set; }

    public PoolMono<Particle>? PoolGrenedeMuzzleEffect { get; private set; }

    public PoolMono<Particle>? PoolShotgunMuzzleEffect { get; private set; }

    public PoolMono<Particle>? PoolGrenedeExplosiveEffect { get; private set; }

    /// <summary>A dinosaur's damage numbers; a number goes back by deactivating itself when its rise ends.</summary>
    public PoolMono<DamageUiInfo>? PoolDamageText { get; private set; }

    /// <summary>Bones on the ground. Dinosaurs' drops reach the stock directly, so nothing draws from it yet.</summary>
    public PoolMono<BoneItem>? PoolItemBone { get; private set; }

    /// <summary>Skulls on the ground, as <see cref="PoolItemBone"/>.</summary>
    public PoolMono<BoneSkullItem>? PoolItemBoneSkull { get; private set; }

    /// <summary>The free damage numbers, front first (for tests and tools).</summary>
    internal IReadOnlyList<ObstacleTextDamage> FreeObstacleTexts => _obstacleTexts;

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Fills every pool; a resource type without a configuration row is a set-up error.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        FillObstacleTextsToPool(10);
        PoolBullet = Pool(bullet);
        PoolGrenedeBullet = Pool(grenedeBullet);
        PoolShotgunBullet = Pool(shotgunBullet);
        PoolShotgunParticles = Pool(shotgunParticles);
        PoolBloodEffect = Pool(bloodEffect);
        PoolMuzzleEffect = Pool(muzzleEffect);
        PoolGrenedeMuzzleEffect = Pool(grenedeMuzzleEffect);
        PoolShotgunMuzzleEffect = Pool(shotgunMuzzleEffect);
        PoolGrenedeExplosiveEffect = Pool(grenedeExplosiveEffect);
        PoolDamageText = Pool(damageUiInfo, 10);
        PoolItemBone = Pool(boneItem, 10);
        PoolItemBoneSkull = Pool(boneSkullItem, 10);

        _poolResourceObjects = new Dictionary<ResourceType, List<ResourceSpriteView>>();
        for (var i = 0; i < AllResourceTypes.Length; i++)
        {
            FillResourcePool(AllResourceTypes[i], 5);
        }
    }

    /// <summary>Shows a floating damage number at <paramref name="pos"/>, rising to the height <paramref name="posY"/>.</summary>
    public void GetDamageText(Vector3 pos, int count, float posY, bool isPlayerText)
    {
        if (_obstacleTexts.Count == 0)
        {
            FillObstacleTextsToPool(1);
        }

        if (_obstacleTexts.Count == 0)
        {
            return;
        }

        // The number starts its animation while it still lies under the pool, then moves to the spawn point.
        var text = _obstacleTexts[0];
        text.EnableText(count, posY, isPlayerText);
        text.transform.SetParent(null);
        text.transform.position = pos;
        _obstacleTexts.RemoveAt(0);
    }

    public void ReturnObstacleText(ObstacleTextDamage text)
    {
        if (text == null)
        {
            return;
        }

        text.gameObject.SetActive(false);
        text.transform.SetParent(transform);
        text.transform.position = Vector3.Zero;
        if (!_obstacleTexts.Contains(text))
        {
            _obstacleTexts.Add(text);
        }
    }

    /// <summary>A free bone item for <see cref="ResourceType.Bone"/>, a skull item for <see cref="ResourceType.BoneSkull"/>, none for anything else.</summary>
    public ItemBase? GetDropItemByType(ResourceType resourceType) => resourceType switch
    {
        ResourceType.Bone => PoolItemBone?.GetFreeElement(),
        ResourceType.BoneSkull => PoolItemBoneSkull?.GetFreeElement(),
        _ => null,
    };

    /// <summary>An active icon of <paramref name="resourceType"/> at <paramref name="pos"/>.</summary>
    public ResourceSpriteView GetResource(Vector3 pos, ResourceType resourceType)
    {
        var list = ListOf(resourceType);
        if (list.Count == 0)
        {
            FillResourcePool(resourceType, 1);
        }

        var icon = list[^1];
        list.RemoveAt(list.Count - 1);
        icon.transform.SetParent(null);
        icon.transform.position = pos;
        icon.gameObject.SetActive(true);
        return icon;
    }

    public void ReturnResource(ResourceSpriteView r, ResourceType resourceType)
    {
        if (r == null)
        {
            return;
        }

        r.gameObject.SetActive(false);
        r.transform.SetParent(transform);
        r.transform.position = Vector3.Zero;
        var list = ListOf(resourceType);
        if (!list.Contains(r))
        {
            list.Add(r);
        }
    }

    /// <summary>The free icons of a type (for tests and tools).</summary>
    internal int FreeResourceCount(ResourceType type) => _poolResourceObjects.TryGetValue(type, out var list) ? list.Count : 0;

    private void FillObstacleTextsToPool(int count)
    {
        if (obstacleTextDamage == null)
        {
            Log.Error($"The pool manager '{name}' has no damage number template; node and player damage numbers are not shown");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var copy = Instantiate(obstacleTextDamage, transform);
            copy.gameObject.SetActive(false);
            Services.Bind(copy.gameObject);
            _obstacleTexts.Add(copy);
        }
    }

    private void FillResourcePool(ResourceType resourceType, int count)
    {
        var list = ListOf(resourceType);
        var template = Services.Config.GetResourceData(resourceType).Template?.GetComponent<ResourceSpriteView>()
            ?? throw new InvalidOperationException($"GameConfig's ResourceData row for {resourceType} has no icon template");
        for (var i = 0; i < count; i++)
        {
            var copy = Instantiate(template, transform);
            copy.gameObject.SetActive(false);
            Services.Bind(copy.gameObject);
            list.Add(copy);
        }
    }

    private SceneServices Services => _services ?? throw new InvalidOperationException($"The pool manager '{name}' is used before the scene root initialised it");

    private List<ResourceSpriteView> ListOf(ResourceType type)
    {
        if (!_poolResourceObjects.TryGetValue(type, out var list) || list is null)
        {
            list = new List<ResourceSpriteView>();
            _poolResourceObjects[type] = list;
        }

        return list;
    }

    // Pools of the effects and projectiles whose templates the level does not have yet stay empty: nothing draws from them.
    private static PoolMono<T>? Pool<T>(T? template, int count = 1)
        where T : Component => template == null ? null : new PoolMono<T>(template, count);
}
