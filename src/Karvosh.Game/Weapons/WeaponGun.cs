using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Weapons;

/// <summary>
/// One gun of the player's rig. While the player holds a target it turns the rig's joint toward the aimed point,
/// counts down its fire interval and fires: the flash model pops, a muzzle effect lights, a pooled projectile
/// flies to the target's centre. Its damage, range and interval are the rows of its configuration at the ladder
/// indices the save holds for it; an index past its ladder is read as the last row.
/// </summary>
public class WeaponGun : Behaviour
{
    /// <summary>Seconds from taking a target to the first shot at it.</summary>
    public const float START_DELAY = 0.35f;

    protected const float BulletSpeed = 50f;
    protected const float AimJitter = 0.2f;

    private const float PoseSeconds = 0.35f;
    private const float MuzzleEffectSeconds = 1f;
    private const float AimTurnRate = 5f;

    // The rig's joint looks along its own forward; the models under it lie along this turn of it.
    private static readonly Quaternion JointToModel = Rotations.Euler(0f, -90f, -90f);

    public WeaponScriptable? weaponScriptable;

    /// <summary>Size of the flash model at full, 0 to 2.</summary>
    public float muzzleFlashScale = 1f;

    /// <summary>The muzzle.</summary>
    public Transform? shootPoint;

    /// <summary>The flash model, kept at scale 0 between shots.</summary>
    public GameObject? muzzleFlash;

    public Vector3 defaultPos;

    public Vector3 defaultRot;

    public Vector3 aimPos;

    public Vector3 aimRot;

    private readonly Queue<Particle> _litEffects = new(8);
    private readonly Action switchOffOldestEffect;
    private readonly Action hideFlash;

    private Vector3 _startPos;
    private Vector3 _endPos;
    private float _curCd;
    private readonly float _startDelay = START_DELAY;
    private float _fireRate = 1f;
    private float _damage;
    private float _findRadius;
    private Transform? _rotate;
    private SaveModel? _saveModel;
    private SceneServices? _services;
    private bool _reportedClamp;

    public WeaponGun()
    {
        switchOffOldestEffect = SwitchOffOldestEffect;
        hideFlash = HideFlash;
    }

    /// <summary>Raised after every shot.</summary>
    public event Action? OnShoot;

    public float FindRadius => _findRadius;

    public float Damage => _damage;

    public float FireRate => _fireRate;

    /// <summary>Seconds left to the next shot.</summary>
    public float Cooldown => _curCd;

    /// <summary>The point the rig turns toward: the target's centre at the last shot, or at the taking of the target.</summary>
    public Vector3 AimPoint => _endPos;

    /// <summary>Muzzle effects this gun lit and has not switched off yet.</summary>
    public int LitEffectCount => _litEffects.Count;

    protected SceneServices Services => _services ?? throw new InvalidOperationException($"The gun '{name}' fires before the player set it up");

    protected Vector3 StartPos => _startPos;

    protected Vector3 EndPos => _endPos;

    public void Init(Transform? rotate, SceneServices services)
    {
        _rotate = rotate;
        _services = services;
        _saveModel = services.Save;
        _curCd = _startDelay;
        UpWeaponInfo();
    }

    /// <summary>Reads the gun's damage, range and interval from its ladders at the saved indices.</summary>
    public void UpWeaponInfo()
    {
        var asset = weaponScriptable;
        if (asset is null || _saveModel is null)
        {
            return;
        }

        var guns = _saveModel.GunsSave;
        var id = asset.NameId;
        var fireRate = Row(asset.FireRateLevels, guns.GetLevelFireRateIndex(id), "fire rate");
        var damage = Row(asset.DamageLevels, guns.GetLevelDamageIndex(id), "damage");
        var range = Row(asset.RangeLevels, guns.GetLevelRangeIndex(id), "range");
        if (fireRate is not null)
        {
            _fireRate = fireRate.FireRate;
        }

        if (damage is not null)
        {
            _damage = damage.Damage;
        }

        if (range is not null)
        {
            _findRadius = range.Range;
        }
    }

    public void EnableWeapon(bool value)
    {
        if (gameObject.activeSelf != value)
        {
            gameObject.SetActive(value);
        }
    }

    /// <summary>Turns the rig's joint a step toward <paramref name="target"/>.</summary>
    public void UpdateRotateAim(Vector3 target)
    {
        if (_rotate == null)
        {
            return;
        }

        var to = target - _rotate.position;
        if (to.LengthSquared() < 1e-10f)
        {
            return;
        }

        var look = Rotations.LookRotation(Vector3.Normalize(to)) * JointToModel;
        _rotate.rotation = Quaternion.Lerp(_rotate.rotation, look, Time.deltaTime * AimTurnRate);
    }

    /// <summary>Aims at <paramref name="point"/> at once, so a new target is turned to before the first shot.</summary>
    public void AimAt(Vector3 point) => _endPos = point;

    public void SetDefault() => Pose(defaultPos, defaultRot);

    public void SetAim() => Pose(aimPos, aimRot);

    /// <summary>Idle again: the next target is first fired at after the start delay.</summary>
    public void ResetWeapon() => _curCd = _startDelay;

    /// <summary>One frame of shooting at <paramref name="enemyBase"/>; the frame of a shot does not count down.</summary>
    public void ShootingUpdate(EnemyBase enemyBase)
    {
        UpdateRotateAim(_endPos);
        if (_curCd <= 0f)
        {
            _curCd = _fireRate;
            _startPos = shootPoint != null ? shootPoint.position : transform.position;
            _endPos = enemyBase.CenterPos.position;
            Shoot(enemyBase);
        }
        else
        {
            _curCd -= Time.deltaTime;
        }
    }

    public virtual void ShootMuzzleFlash()
    {
        PopFlash(0.1f);
        LightMuzzleEffect(Services.Pools.PoolMuzzleEffect, switchOff: true);
    }

    public virtual void InitBullet(EnemyBase enemyBase)
    {
        var pool = Services.Pools.PoolBullet;
        if (pool is null)
        {
            return;
        }

        pool.GetFreeElement().Init(BulletSpeed, _damage, _startPos, Jittered(_endPos), enemyBase, 1);
    }

    /// <summary>The aim point moved by a random point of the unit disc times the jitter, across the view.</summary>
    protected static Vector3 Jittered(Vector3 point)
    {
        var j = GameRandom.insideUnitCircle;
        return point + new Vector3(j.X * AimJitter, j.Y * AimJitter, 0f);
    }

    /// <summary>The flash model grows from nothing to full over <paramref name="seconds"/> and vanishes.</summary>
    protected void PopFlash(float seconds)
    {
        if (muzzleFlash == null)
        {
            return;
        }

        var flash = muzzleFlash.transform;
        if (shootPoint != null)
        {
            flash.position = shootPoint.position;
        }

        Tweens.Kill(flash);
        flash.localScale = Vector3.Zero;
        flash.DoScale(muzzleFlashScale, seconds).SetId(this).OnComplete(hideFlash);
    }

    /// <summary>
    /// Takes a muzzle effect from <paramref name="pool"/> and lights it at the muzzle. One to be switched off is held
    /// by the gun until its second is up, so a hidden gun can give it back; one that is not ends by itself.
    /// </summary>
    protected void LightMuzzleEffect(PoolMono<Particle>? pool, bool switchOff)
    {
        if (pool is null)
        {
            return;
        }

        var effect = pool.GetFreeElement();
        var muzzle = shootPoint != null ? shootPoint : transform;
        effect.transform.position = muzzle.position;
        effect.transform.rotation = muzzle.rotation;
        effect.Activate();
        if (switchOff)
        {
            _litEffects.Enqueue(effect);
            Tweens.DelayedCall(MuzzleEffectSeconds, switchOffOldestEffect, ignoreTimeScale: true).SetId(this);
        }
    }

    // The rig hides while effects are still lit: their switch-off calls die with the gun's tweens, so the gun gives
    // the effects back itself; otherwise each would stay on and its pool would grow by one.
    protected override void OnDisable()
    {
        Tweens.Kill(this);
        while (_litEffects.Count > 0)
        {
            SwitchOff(_litEffects.Dequeue());
        }

        HideFlash();
    }

    private void Shoot(EnemyBase enemyBase)
    {
        ShootMuzzleFlash();
        InitBullet(enemyBase);
        OnShoot?.Invoke();
    }

    private void Pose(Vector3 position, Vector3 euler)
    {
        if (_rotate != null)
        {
            _rotate.localEulerAngles = Vector3.Zero;
        }

        Tweens.Kill(transform);
        transform.DoLocalMove(position, PoseSeconds);
        transform.DoLocalRotate(euler, PoseSeconds);
    }

    private void SwitchOffOldestEffect()
    {
        if (_litEffects.Count > 0)
        {
            SwitchOff(_litEffects.Dequeue());
        }
    }

    private static void SwitchOff(Particle effect)
    {
        if (effect == null)
        {
            return;
        }

        effect.Deactivate();
        effect.gameObject.SetActive(false);
    }

    private void HideFlash()
    {
        if (muzzleFlash != null)
        {
            muzzleFlash.transform.localScale = Vector3.Zero;
        }
    }

    private T? Row<T>(T[] ladder, int index, string what)
        where T : LadderLevel
    {
        if (ladder.Length == 0)
        {
            return null;
        }

        if (index >= 0 && index < ladder.Length)
        {
            return ladder[index];
        }

        if (!_reportedClamp)
        {
            _reportedClamp = true;
            Log.Warning($"The save holds {what} level {index} of the gun '{weaponScriptable?.NameId}', which has {ladder.Length}; the gun uses the nearest one");
        }

        return ladder[Math.Clamp(index, 0, ladder.Length - 1)];
    }
}
