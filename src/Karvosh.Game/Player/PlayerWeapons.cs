using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Player;

/// <summary>
/// What the player carries: the current melee tool (one copy in the hand, one on the back), the chosen gun, which
/// of them is shown, and the gun loop's aim layer. Guns and their targets come with the dinosaurs; until then no
/// gun target is ever held.
/// </summary>
internal sealed class PlayerWeapons
{
    private readonly PlayerController _body;

    private WeaponMelee?[] _weaponsMelee = new WeaponMelee?[2];
    private int _wallsLayersMask;
    private int _selectedGunIndex;

    public PlayerWeapons(PlayerController body)
    {
        _body = body;
    }

    /// <summary>The tool copies: 0 in the hand, 1 on the back.</summary>
    public WeaponMelee?[] WeaponsMelee => _weaponsMelee;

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

    public void SetGunWeapon(int weaponIndex) => _selectedGunIndex = weaponIndex;

    public void SwitchWeaponType(PlayerController.WeaponStatus status)
    {
        SetActive(_body.meleeWeaponParentOnHand, status == PlayerController.WeaponStatus.Melee);
        SetActive(_body.weaponGun, status == PlayerController.WeaponStatus.FireGun);
        SetActive(_body.meleeWeponParentOnBack, status != PlayerController.WeaponStatus.Melee);
    }

    public bool HasGunTarget() => false;

    /// <summary>One frame of the gun loop; it has nothing to do until guns are added.</summary>
    public void Update()
    {
    }

    // The aim layer belongs to the gun loop; without guns it only has to be faded out.
    public void EnableAimLayer(bool isEnabled)
    {
        var animator = _body.animator;
        if (animator == null || animator.layerCount < 2)
        {
            return;
        }

        var weight = isEnabled ? 1f : 0f;
        if (animator.GetLayerWeight(1) != weight)
        {
            Tweens.To(animator, 1, static (a, layer) => a.GetLayerWeight(layer), static (a, layer, w) => a.SetLayerWeight(layer, w), weight, 0.2f);
        }
    }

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
