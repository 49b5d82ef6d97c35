using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Enemies;
using Karvosh.Game.Weapons;

namespace Karvosh.Game.Tests.Player;

/// <summary>
/// The dinosaurs' flat level with the player carrying a rig of test guns (a plain gun, a shotgun, a grenade
/// launcher), the camera following him as the game's does, and targets that stand still: grazers with neither legs nor fear.
/// </summary>
internal sealed class GunWorld : IDisposable
{
    public const int Plain = 0;
    public const int Shotgun = 1;
    public const int Launcher = 2;

    public GunWorld(float range = 10f, float interval = 1f, float damage = 10f, Action<SaveModel>? prepareSave = null, int gunCount = 3)
    {
        World = new DinoWorld(new Vector3(0f, 0f, 0f), prepareSave, player => Dress(player, range, interval, damage, gunCount));
    }

    public DinoWorld World { get; }

    public EngineHost Host => World.Host;

    public PlayerController Player => World.Player;

    public Karvosh.Game.Flow.PoolManager Pools => World.Services.Pools;

    public WeaponGun Gun => Player.playerWeapon.GetCurrentWeapon()!;

    /// <summary>A still target whose body is at <paramref name="at"/>; it registers in the next frame.</summary>
    public EnemyBase Target(Vector3 at, float health = 1e6f)
    {
        var dino = World.Dino(new DinoPlacement(DinoType.Triceratops01, DinoKind.Peaceful, 2, at, 0f, [at]), e =>
            e.dinoSettings = new DinoSettings
            {
                DinoType = DinoType.Triceratops01,
                Health = health,
                IsRespawn = false,
                DropList = [new ResourceData(ResourceType.Bone, 2)],
            });
        return dino;
    }

    /// <summary>A wall on "Wall" across the line from the player's centre, <paramref name="at"/> its middle.</summary>
    public GameObject Wall(Vector3 at)
    {
        var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer("Wall"), isStatic = true };
        wall.transform.position = at + new Vector3(0f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 0.4f);
        Physics.SyncTransforms();
        return wall;
    }

    /// <summary>Steps until the player holds a target; false when none was taken in <paramref name="frames"/>.</summary>
    public bool RunUntilTarget(int frames = 30) => Host.RunUntil(() => Player.HasGunTarget, frames);

    public void Dispose() => World.Dispose();

    private static void Dress(PlayerController player, float range, float interval, float damage, int gunCount)
    {
        var rig = new GameObject("GunRig", player.avatarTransform);
        rig.transform.localPosition = new Vector3(0.2f, 1f, 0.3f);
        var joint = new GameObject("Joint", rig.transform).transform;
        var guns = new List<WeaponGun>
        {
            Make<WeaponGun>(joint, "TestGun", range, interval, damage),
            Make<Shotgun>(joint, "TestShotgun", range, interval, damage),
            Make<GrenedeLaucher>(joint, "TestLauncher", range, interval, damage),
        };
        player.weaponGun = rig.transform;
        player.playerWeapon = new PlayerWeapon { weapons = [.. guns.GetRange(0, gunCount)], weaponRotate = joint };
        player.playerFindEnemy.wallDetectMask = LayerMask.GetMask("Wall");
    }

    // Two rungs on each ladder: the second doubles damage and range and halves the interval.
    private static T Make<T>(Transform joint, string id, float range, float interval, float damage)
        where T : WeaponGun, new()
    {
        var go = new GameObject(id, joint);
        var gun = go.AddComponent<T>();
        gun.weaponScriptable = WeaponScriptable.Create(
            id,
            id,
            1,
            [new DamageLevel(damage, damage, 0), new DamageLevel(damage * 2f, damage * 2f, 10)],
            [new RangeLevel(range, range, 0), new RangeLevel(range * 2f, range * 2f, 10)],
            [new FireRateLevel(interval, 1f / interval, 0), new FireRateLevel(interval / 2f, 2f / interval, 10)]);
        var muzzle = new GameObject("Muzzle", go.transform).transform;
        muzzle.localPosition = new Vector3(0f, 0f, 0.5f);
        gun.shootPoint = muzzle;
        var flash = new GameObject("Flash", go.transform);
        gun.muzzleFlash = flash;
        return gun;
    }
}
