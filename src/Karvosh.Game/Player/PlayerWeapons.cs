using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;

namespace Karvosh.Game.Player;

/// <summary>
/// What the player carries and how it shoots: the current melee tool (one copy in the hand, one on the back), the
/// guns (the body's <see cref="PlayerWeapon"/>), which of them is shown, and the gun loop. Without a target the loop
/// looks for one (<see cref="PlayerFindEnemy"/>) and takes it when the sight line to its centre is clear; with one
/// it faces it and fires, and drops it beyond 1.15 times the range, at its death or when it leaves the view.
/// </summary>
internal sealed class PlayerWeapons
{
    private readonly PlayerController _body;

    private WeaponMelee?[] _weaponsMelee = new WeaponMelee?[2];
    private int _wallsLayersMask;
    private const float KeepMultiplier = 1.15f;
    private const float CircleMultiplier = 1.8f;
    private const float AimLayerSeconds = 0.25f;

    private static readonly int TriggerAim = Animator.StringToHash("TriggerAim");

    private int _selectedGunIndex;
    private EnemyBase? _currentGunAttackEnemy;
    private Collider? _enemyCollider;

    public PlayerWeapons(PlayerController body)
    {
        _body = body;
    }

    /// <summary>The tool copies: 0 in the hand, 1 on the back.</summary>
    public WeaponMelee?[] WeaponsMelee => _weaponsMelee;

    /// <summary>The gun target, none while searching.</summary>
    public EnemyBase? CurrentTarget => _currentGunAttackEnemy;

    public Collider? TargetCollider => _enemyCollider;

    /// <summary>The tool copy in the hand, if any.</summary>
    public WeaponMelee? Hand => _weaponsMelee[0];

    /// <summary>Forgets the tools of an earlier set-up; the gun sight is blocked by nodes and walls.</summary>
    public void Init()
    {
        _wallsLayersMask = LayerMask.GetMask("Obstacle", "Wall");
        _weaponsMelee = new WeaponMelee?[2];
    }

    /// <summary>Equips what the save holds: the tool of its melee level (the best there is past the ladder's end) and its gun, all stowed.</summary>
    public void EquipSaved(SaveModel save, GameConfig config)
    {
        var tools = config.MeleeWeaponList;
        if (tools.Count > 0)
        {
            // A saved level past the ladder (an older save, a shorter ladder) keeps the best tool there is.
            var index = System.Math.Clamp(save.PlayerMeleeWeaponLevel, 0, tools.Count - 1);
            var tool = tools[index] != null ? tools[index].GetComponent<WeaponMelee>() : null;
            if (tool != null)
            {
                SetMeleeWeapon(tool, true);
            }
        }

        _body.playerWeapon.Init(_body.Services, _body.PlayShoot);
        _body.playerFindEnemy.Init(_body.PlayerCenter, _body.playerWeapon, _body.Services.Level.EnemyDinos);
        SetGunWeapon(save.GunsSave.SelectIndex);
        SwitchWeaponType(PlayerController.WeaponStatus.None);
    }

    /// <summary>Copies <paramref name="weaponMelee"/> into the hand and onto the back; a new tool (not at set-up) is celebrated.</summary>
    /// <returns>Whether a new tool was celebrated.</returns>
    public bool SetMeleeWeapon(WeaponMelee weaponMelee, bool isStart)
    {
        for (var i = 0; i < _weaponsMelee.Length; i++)
        {
            if (_weaponsMelee[i] != null)
            {
                EngineObject.Destroy(_weaponsMelee[i]!.gameObject);
            }

            _weaponsMelee[i] = null;
        }

        var hand = _body.meleeWeaponParentOnHand != null ? _body.meleeWeaponParentOnHand : _body.transform;
        var back = _body.meleeWeponParentOnBack != null ? _body.meleeWeponParentOnBack : _body.transform;
        _weaponsMelee[0] = Copy(weaponMelee, hand);
        _weaponsMelee[1] = Copy(weaponMelee, back);
        if (isStart)
        {
            return false;
        }

        var onBack = _weaponsMelee[1]!;
        onBack.SetMaterial(true);
        onBack.PunchScale();
        if (_body.upgradeParticle != null)
        {
            _body.upgradeParticle.Play();
        }

        return true;
    }

    /// <summary>Equips a gun and sizes the range circle to it; without guns it only remembers the choice.</summary>
    public void SetGunWeapon(int weaponIndex)
    {
        _selectedGunIndex = weaponIndex;
        var guns = _body.playerWeapon;
        if (guns.GunsCount == 0)
        {
            return;
        }

        guns.ChangeWeapon(weaponIndex);
        _selectedGunIndex = guns.CurrentIndex;
        _body.Bars?.ChangeWeaponRange(guns.GetCurrentFindRadius());
    }

    public int SelectedGunIndex => _selectedGunIndex;

    public void SwitchWeaponType(PlayerController.WeaponStatus status)
    {
        SetActive(_body.meleeWeaponParentOnHand, status == PlayerController.WeaponStatus.Melee);
        SetActive(_body.weaponGun, status == PlayerController.WeaponStatus.FireGun);
        SetActive(_body.meleeWeponParentOnBack, status != PlayerController.WeaponStatus.Melee);
    }

    public bool HasGunTarget() => _currentGunAttackEnemy is not null;

    /// <summary>One frame of the gun loop.</summary>
    public void Update()
    {
        var finder = _body.playerFindEnemy;
        var guns = _body.playerWeapon;
        var target = _currentGunAttackEnemy;
        if (target is not null)
        {
            if (target == null)
            {
                // Destroyed with the scene or by its owner: nothing is left to shoot at.
                ResetShootingState();
                return;
            }

            var p = target.transform.position;
            _body.Movement.RotateToTarget(p);
            _enemyCollider ??= ColliderOf(target);
            if (!finder.CheckDist(p, KeepMultiplier) || target.IsDead || !CameraUtility.IsVisible(_body.MainCamera, _enemyCollider))
            {
                ResetShootingState();
            }
            else
            {
                SwitchWeaponType(PlayerController.WeaponStatus.FireGun);
                guns.UpdateShooting(target);
            }

            return;
        }

        var candidate = _body.CurrentHealth <= 0f ? null : finder.FindNearEnemy(1f);
        _currentGunAttackEnemy = candidate;
        if (candidate != null && !candidate.IsDead && IsEnemyVisible(candidate))
        {
            StartShootingState();
        }
        else
        {
            _currentGunAttackEnemy = null;
        }

        // Only searched in frames without a target, so the circle stays as it was while one is held.
        _body.Bars?.EnableCircle(finder.HasNearEnemy(CircleMultiplier));
    }

    /// <summary>Whether the sight line from the player's centre to the dinosaur's centre is free of nodes and walls.</summary>
    public bool IsEnemyVisible(EnemyBase enemy)
    {
        // Only as far as the dinosaur: a wall or node behind it does not hide it.
        var from = _body.PlayerCenter.position;
        var to = enemy.CenterPos.position - from;
        var distance = to.Length();
        return distance <= 0f || !Physics.Raycast(from, to / distance, distance, _wallsLayersMask);
    }

    /// <summary>Fades the aim layer (layer 1) in or out over a quarter of a second.</summary>
    public void EnableAimLayer(bool isEnabled)
    {
        var animator = _body.animator;
        if (animator == null || animator.layerCount < 2)
        {
            return;
        }

        Tweens.Kill(this);
        var weight = isEnabled ? 1f : 0f;
        if (animator.GetLayerWeight(1) != weight)
        {
            Tweens.To(animator, 1, static (a, layer) => a.GetLayerWeight(layer), static (a, layer, w) => a.SetLayerWeight(layer, w), weight, AimLayerSeconds).SetId(this);
        }
    }

    private void StartShootingState()
    {
        var target = _currentGunAttackEnemy!;
        _enemyCollider = ColliderOf(target);
        _body.SetTrigger(TriggerAim);
        SwitchWeaponType(PlayerController.WeaponStatus.FireGun);
        target.EnableBar(true);
        EnableAimLayer(true);

        // The gun turns toward the new target from now on, not toward wherever its last shot went.
        _body.playerWeapon.GetCurrentWeapon()?.AimAt(target.CenterPos.position);
    }

    private void ResetShootingState()
    {
        var target = _currentGunAttackEnemy;
        if (target != null)
        {
            target.EnableBar(false);
        }

        _currentGunAttackEnemy = null;
        _enemyCollider = null;
        _body.SetTrigger(PlayerController.TriggerRun);
        _body.playerWeapon.ResetWeapon();
        EnableAimLayer(false);
        SwitchWeaponType(PlayerController.WeaponStatus.None);
    }

    private static Collider? ColliderOf(EnemyBase enemy) => enemy.bodyCollider != null ? enemy.bodyCollider : enemy.GetComponent<Collider>();

    private WeaponMelee Copy(WeaponMelee template, Transform parent)
    {
        var copy = EngineObject.Instantiate(template, parent);
        _body.Services.Bind(copy.gameObject);
        return copy;
    }

    private static void SetActive(Transform? holder, bool value)
    {
        if (holder != null && holder.gameObject.activeSelf != value)
        {
            holder.gameObject.SetActive(value);
        }
    }
}
