using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Island;
using Karvosh.Content.Models;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Opens the forest's stalls and the cave: the bone trader with its flying bone and skull, the gun stall that
/// opens the gun shop, and the cave's mouth on the island and its way out inside, each with its enter dialog.
/// </summary>
internal static class ShopWiring
{
    public static void Attach(IslandBuilder island, LevelManager level)
    {
        var p = new Palette();
        if (island.Sites.TryGetValue(SiteKind.BoneShop, out var boneSite))
        {
            level.boneShop = BoneShop(boneSite, island.MovingParts[SiteKind.BoneShop], p);
        }

        if (island.Sites.TryGetValue(SiteKind.GunShop, out var gunSite))
        {
            var shop = gunSite.AddComponent<GunWeaponShop>();
            shop.LocationIndex = IslandLayout.SiteOf(SiteKind.GunShop).Zone;
            shop.inputTrigger = Trigger(gunSite);
        }

        if (island.Sites.TryGetValue(SiteKind.DungeonEntrance, out var mouth))
        {
            level.dungeonEnter = Entrance(mouth, "Enter the cave");
        }

        level.gunWeaponShop = gunSite?.GetComponent<GunWeaponShop>();
    }

    /// <summary>The cave's way back out to the island.</summary>
    public static DungeonEnter Entrance(GameObject site, string caption)
    {
        var entrance = site.AddComponent<DungeonEnter>();
        entrance.trigger = Trigger(site);
        entrance.dialogView = ZoneDialogBuilder.CreateEnterDialog(site.transform, caption);
        return entrance;
    }

    private static BoneShop BoneShop(GameObject site, Transform centre, Palette p)
    {
        var shop = site.AddComponent<BoneShop>();
        shop.LocationIndex = IslandLayout.SiteOf(SiteKind.BoneShop).Zone;
        shop.inputTrigger = Trigger(site);
        shop.centerPoint = centre;
        shop.boneChangeRate = Economy.MoneyPerBone;
        shop.boneSkullChangeRate = Economy.MoneyPerSkull;
        shop.shopBar = site.transform.Find("Body/Skull")?.gameObject;

        // The props are kept hidden in the stall and copied for each throw.
        var templates = Shapes.Group(site.transform, "PropTemplates", Vector3.Zero);
        var bone = Shapes.Group(templates.transform, "Bone", Vector3.Zero);
        Shapes.Cylinder(bone.transform, "Shaft", Vector3.Zero, 0.16f, 0.7f, p.JunkWhite, new Vector3(0, 0, 90));
        Shapes.Ball(bone.transform, "KnobA", new Vector3(0.36f, 0, 0), new Vector3(0.22f, 0.22f, 0.22f), p.JunkWhite);
        Shapes.Ball(bone.transform, "KnobB", new Vector3(-0.36f, 0, 0), new Vector3(0.22f, 0.22f, 0.22f), p.JunkWhite);
        var skull = Shapes.Group(templates.transform, "Skull", Vector3.Zero);
        Shapes.Ball(skull.transform, "Head", Vector3.Zero, new Vector3(0.5f, 0.45f, 0.55f), p.JunkWhite);
        Shapes.Box(skull.transform, "Jaw", new Vector3(0, -0.2f, 0.12f), new Vector3(0.3f, 0.12f, 0.3f), p.JunkWhite);
        bone.SetActive(false);
        skull.SetActive(false);
        shop.boneViewTemplate = bone;
        shop.headViewTemplate = skull;
        return shop;
    }

    private static InputTrigger? Trigger(GameObject site) => site.transform.Find("InputTrigger")?.GetComponent<InputTrigger>();
}
