using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>
/// A melee tool lying in the world. Taken, it raises the saved tool level to its own and is equipped. Its pick-up
/// flag is saved before the level, because the level change writes the save: a quit at that moment must not bring
/// the tool back. A tool weaker than the one in hand never lowers the level.
/// </summary>
public sealed class MeleeWepanItem : UniqueItem
{
    /// <summary>The melee level this tool gives.</summary>
    public int weponLevel = 1;

    /// <summary>Where the tool's model goes.</summary>
    public Transform? weaponConteiner;

    private GameObject? _weapon;
    private bool _started;

    public override EItemType ItemType() => EItemType.MeleeWepon;

    public override void Init(Vector3 spawnPos, Transform? parent)
    {
        base.Init(spawnPos, parent);
        var tools = _services?.Config.MeleeWeaponList;
        if (_weapon == null && tools is { Count: > 0 } && weaponConteiner != null)
        {
            var template = tools[Math.Clamp(weponLevel, 0, tools.Count - 1)];
            if (template != null)
            {
                _weapon = Instantiate(template, weaponConteiner);
                _weapon.transform.localPosition = Vector3.Zero;
                _weapon.transform.localRotation = Quaternion.Identity;
                _weapon.SetActive(true);
                _services!.Bind(_weapon);
            }
        }
    }

    public override void StartSpawnAnimation() => OnSpawnAnimationCompleteHandler();

    public override void OnDisableAnimationCompleteHandler(PlayerController player)
    {
        base.OnDisableAnimationCompleteHandler(player);
        var services = _services;
        if (services != null)
        {
            var save = services.Save;
            save.LevelSave.SetIsPickUpPlayer(uId, true);
            if (weponLevel > save.PlayerMeleeWeaponLevel)
            {
                save.PlayerMeleeWeaponLevel = weponLevel;
                var tools = services.Config.MeleeWeaponList;
                var template = tools.Count > 0 ? tools[Math.Clamp(weponLevel, 0, tools.Count - 1)] : null;
                player.SetMeleeWeapon(template != null ? template.GetComponent<WeaponMelee>() : null, false);
            }
        }

        player.TakeItem(this);
    }

    /// <summary>Once picked up it stays gone; otherwise it lies where it was placed.</summary>
    protected override void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        if (_services == null)
        {
            return;
        }

        if (_services.Save.LevelSave.GetIsPickUpPlayer(uId))
        {
            gameObject.SetActive(false);
            return;
        }

        Init(transform.position, transform.parent);
    }
}
