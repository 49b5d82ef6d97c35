using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Windows;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>The real island with the forest open and the forest's quests behind the castaway: the stalls, the gun shop and the cave's mouth at hand.</summary>
internal static class ShopWorld
{
    /// <summary>The quests done before the stalls: the beach's chain and the forest's pass.</summary>
    public static readonly int[] QuestsDone = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    public static BuildingWorld Boot(Action<SaveModel>? prepare = null) => BuildingWorld.Boot(BuildingWorld.SaveText(s =>
    {
        s.OpenLocationZoneIndex = 2;
        foreach (var id in QuestsDone)
        {
            s.QuestSave.SetComplete(id);
        }

        prepare?.Invoke(s);
    }, meleeLevel: 2));

    public static WeaponPanel Panel => ((UIManager)GlobalManager.Instance!.UiManager!).Windows.Get<WeaponPanel>()!;

    public static BoneShop BoneShop(this BuildingWorld world) => world.Level.BoneShop!;

    public static PlayerController Player => PlayerController.Instance!;

    /// <summary>Opens the gun shop as the stall does and lets its slide in finish.</summary>
    public static WeaponPanel OpenShop(this BuildingWorld world)
    {
        world.Level.GunWeaponShop!.EnterShop(Player);
        world.Host.StepFrames(30);
        return Panel;
    }

    /// <summary>How far the strip of pages is scrolled, in pages (page 2 on view reads 2).</summary>
    public static float ScrolledPages(this WeaponPanel panel) => -panel.scrollContent!.anchoredPosition.X / panel.PageWidth;

    public static WeaponUpgradeBase Row(this WeaponPanel panel, int gun, int stat) => panel.Pages[gun].weaponUpgradeBases[stat];

    public static LadderLevel Rung(WeaponScriptable gun, int stat, int level) => stat switch
    {
        0 => gun.DamageLevels[level],
        1 => gun.FireRateLevels[level],
        _ => gun.RangeLevels[level],
    };

    /// <summary>The value the gun fights with at <paramref name="level"/> of the stat.</summary>
    public static float GunValue(WeaponScriptable gun, int stat, int level) => stat switch
    {
        0 => gun.DamageLevels[level].Damage,
        1 => gun.FireRateLevels[level].FireRate,
        _ => gun.RangeLevels[level].Range,
    };

    /// <summary>The value the gun in the castaway's hands fights with now.</summary>
    public static float HeldValue(int stat)
    {
        var gun = Player.playerWeapon.GetCurrentWeapon()!;
        return stat switch
        {
            0 => gun.Damage,
            1 => gun.FireRate,
            _ => gun.FindRadius,
        };
    }

    public static void Teleport(PlayerController player, System.Numerics.Vector3 at)
    {
        var body = player.GetComponent<Rigidbody>()!;
        body.position = at;
        body.velocity = System.Numerics.Vector3.Zero;
        player.transform.position = at;
    }
}
