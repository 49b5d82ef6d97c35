using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// The preview of the next tool above the workbench: it spins, see-through while the tool is not yet earned and
/// solid once it waits to be claimed. At the start (no tool yet) it shows the level-2 tool, the first one the
/// bench makes.
/// </summary>
public sealed class MeleeWeaponUpgradeZoneView
{
    private const float PopSeconds = 0.5f;

    private readonly MeleeWeaponUpgradeZone zone;
    private WeaponMelee? _weapon;

    public MeleeWeaponUpgradeZoneView(MeleeWeaponUpgradeZone zone) => this.zone = zone;

    /// <summary>The preview tool, none at the last level.</summary>
    public WeaponMelee? Weapon => _weapon;

    public bool IsOpaque { get; private set; }

    public void SetWeaponModel()
    {
        if (_weapon != null)
        {
            EngineObject.Destroy(_weapon.gameObject);
            _weapon = null;
        }

        var level = zone.MeleeLevel;
        var index = level == 0 ? 2 : level + 1;
        var upgrades = zone.Config?.WeaponUpgrades;
        var container = zone.weaponConteiner;
        if (upgrades is null || index >= upgrades.Count || container == null)
        {
            return;
        }

        var template = zone.ToolOf(index);
        if (template == null)
        {
            return;
        }

        _weapon = EngineObject.Instantiate(template, container);
        _weapon.transform.localPosition = Vector3.Zero;
        zone.Services?.Bind(_weapon.gameObject);
        SetOpaque(false);
        var parent = zone.WeaponContainerParent;
        if (parent != null)
        {
            Tweens.Kill(parent);
            parent.localScale = Vector3.Zero;
            parent.DoScale(1f, PopSeconds).SetEase(Ease.OutBack);
        }
    }

    public void SetOpaque(bool opaque)
    {
        IsOpaque = opaque;
        _weapon?.SetMaterial(opaque);
    }

    /// <summary>Turns the preview by <paramref name="degrees"/> about the vertical, keeping its tilt.</summary>
    public void Spin(float degrees)
    {
        var parent = zone.WeaponContainerParent;
        if (parent == null)
        {
            return;
        }

        var e = parent.localEulerAngles;
        parent.localEulerAngles = new Vector3(e.X, e.Y + degrees, 0f);
    }
}
