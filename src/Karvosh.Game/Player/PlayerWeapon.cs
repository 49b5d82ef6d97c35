using System;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Weapons;

namespace Karvosh.Game.Player;

/// <summary>
/// The player's guns: every gun of the rig, in the order of the save's gun index and the gun shop, one of them
/// equipped, and the rig's aiming joint they share. A saved choice past the list is read as the last gun.
/// </summary>
[Serializable]
public sealed class PlayerWeapon
{
    public WeaponGun[] weapons = [];

    /// <summary>The rig's aiming joint.</summary>
    public Transform? weaponRotate;

    private int _curWeaponIndex;
    private Action? _onShoot;
    private bool _reportedClamp;

    public int GunsCount => weapons.Length;

    public int CurrentIndex => _curWeaponIndex;

    /// <summary>Sets every gun up from the save and equips the saved one; each shot plays the player's shot.</summary>
    public void Init(SceneServices services, Action onShoot)
    {
        _onShoot = onShoot;
        AddListeners();
        _curWeaponIndex = services.Save.GunsSave.SelectIndex;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] != null)
            {
                weapons[i].Init(weaponRotate, services);
            }
        }

        ChangeWeapon(_curWeaponIndex);
    }

    public void AddListeners()
    {
        if (_onShoot is null)
        {
            return;
        }

        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] != null)
            {
                weapons[i].OnShoot -= _onShoot;
                weapons[i].OnShoot += _onShoot;
            }
        }
    }

    /// <summary>Equips the gun at <paramref name="index"/>: its stats are read again, only its model is shown, and it takes its default pose.</summary>
    public void ChangeWeapon(int index)
    {
        _curWeaponIndex = Clamp(index);
        UpdateWeapon();
        SwitchWeapon();
        SetDefault();
    }

    public WeaponGun? GetCurrentWeapon() => weapons.Length == 0 ? null : weapons[_curWeaponIndex];

    /// <summary>The equipped gun's range; 0 without guns.</summary>
    public float GetCurrentFindRadius() => GetCurrentWeapon() is { } gun ? gun.FindRadius : 0f;

    public void UpdateShooting(EnemyBase enemyBase) => GetCurrentWeapon()?.ShootingUpdate(enemyBase);

    public void ResetWeapon() => GetCurrentWeapon()?.ResetWeapon();

    public void UpdateWeapon() => GetCurrentWeapon()?.UpWeaponInfo();

    public void SwitchWeapon()
    {
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] != null)
            {
                weapons[i].EnableWeapon(i == _curWeaponIndex);
            }
        }
    }

    public void SetDefault() => GetCurrentWeapon()?.SetDefault();

    public void SetAim() => GetCurrentWeapon()?.SetAim();

    private int Clamp(int index)
    {
        if (weapons.Length == 0 || (index >= 0 && index < weapons.Length))
        {
            return weapons.Length == 0 ? 0 : index;
        }

        if (!_reportedClamp)
        {
            _reportedClamp = true;
            Log.Warning($"The save equips gun {index} of {weapons.Length}; the player takes the nearest one");
        }

        return Math.Clamp(index, 0, weapons.Length - 1);
    }
}
