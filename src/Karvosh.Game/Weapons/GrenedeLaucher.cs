using Karvosh.Game.Enemies;

namespace Karvosh.Game.Weapons;

/// <summary>
/// The grenade launcher: its grenade flies on an arc and hurts its target on landing with an explosion. Neither its
/// muzzle effect nor the explosion is switched off here; both end and give themselves back.
/// </summary>
public sealed class GrenedeLaucher : WeaponGun
{
    public override void ShootMuzzleFlash()
    {
        PopFlash(0.05f);
        LightMuzzleEffect(Services.Pools.PoolGrenedeMuzzleEffect, switchOff: false);
    }

    public override void InitBullet(EnemyBase enemyBase)
    {
        var pools = Services.Pools;
        if (pools.PoolGrenedeBullet is not { } pool)
        {
            return;
        }

        var grenade = pool.GetFreeElement();
        grenade.UseExplosions(pools.PoolGrenedeExplosiveEffect);
        grenade.Init(BulletSpeed, Damage, StartPos, Jittered(EndPos), enemyBase, 1);
    }
}
