/*
 * Turns the bare sites laid out by the island builder into working buildings and registers them
 * with the level. Attach walks the production types, finds each one's site through SiteOf and has
 * ProductionBuilding add the zone component, fill it from the Economy tables and hang the models
 * and dialogs on it. Workbench does the same for the upgrade bench. The sites and their moving
 * parts must therefore exist before Attach runs, and a second run would add every component and
 * dialog again.
 */
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Island;
using Karvosh.Content.Models;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Makes the island's machines work: each production site gets its building with its repair list, times and
/// dialogs, a broken and a working model (neither static, so a repair never touches the merged scenery), and the
/// workbench gets its bench with the spinning tool preview.
/// </summary>
internal static class BuildingWiring
{
    public static void Attach(IslandBuilder island, LevelManager level)
    {
        var p = new Palette();
        foreach (var type in Economy.ProductionBuildings)
        {
            var kind = SiteOf(type);
            // A type whose site is not on the island is skipped silently. A site that is present
            // also needs an entry in MovingParts, which is read without a check.
            if (island.Sites.TryGetValue(kind, out var site))
            {
                level.produceZones.Add(ProductionBuilding(type, site, island.MovingParts[kind], p));
            }
        }

        if (island.Sites.TryGetValue(SiteKind.Workbench, out var bench))
        {
            level.meleeWeaponUpgradeZone = Workbench(bench, island.MovingParts[SiteKind.Workbench]);
        }
    }

    /// <summary>
    /// Types without an arm of their own fall through to the rope machine. A new production
    /// building needs an arm here, or it would be attached to the rope machine's site.
    /// </summary>
    public static SiteKind SiteOf(BuildingsType type) => type switch
    {
        BuildingsType.SawmillMachine => SiteKind.Sawmill,
        BuildingsType.MetalMachine => SiteKind.MetalMachine,
        _ => SiteKind.RopeMachine,
    };

    /// <summary>
    /// Takes a site that already holds its trigger and its moving part, and returns the finished
    /// zone for the caller to register.
    /// </summary>
    private static ProduceZone ProductionBuilding(BuildingsType type, GameObject site, Transform moving, Palette p)
    {
        var (repair, input, output, zone, unlock) = Economy.Building(type);
        var (repairSeconds, produceSeconds) = Economy.BuildingTimes(type);
        var building = site.AddComponent<ProduceZone>();
        building.buildingType = type;
        // Looks among the site's children by name, so renaming that child leaves the trigger null
        // instead of failing here.
        building.InputTrigger = site.transform.Find("InputTrigger")?.GetComponent<InputTrigger>();
        // The entries are appended to the zone's own list, so the list object from the economy
        // table is not shared with it.
        building.repairSettings.TypeProductsList.AddRange(repair);
        building.repairTime = repairSeconds;
        building.produceTime = produceSeconds;
        building.unlockLvl = unlock;
        building.InputResourceType = input;
        building.OutputResourceType = output;
        building.changeMultieplayer = Economy.InputPerOutput;
        building.LocationIndex = zone;
        building.repairSprite = Icons.Ui("Hammer");

        var broken = Shapes.Group(site.transform, "Broken", Vector3.Zero);
        BrokenParts(broken.transform, p);
        var working = Shapes.Group(site.transform, "Working", Vector3.Zero);
        // Passing true keeps the part where it stands in the world. Under the working group it
        // appears and disappears together with that model.
        moving.SetParent(working.transform, true);
        Shapes.Ball(working.transform, "Lamp", new Vector3(1.5f, 3.3f, -0.7f), new Vector3(0.35f, 0.35f, 0.35f), p.Vine);
        // Broken comes first and working second, and code that picks a model by index depends on
        // this order.
        building.zoneViewObjects = [broken, working];
        building.movingPart = moving;
        // Each spin turns about a single axis: z for the sawmill, y for the metal machine and x
        // for the remaining type.
        building.movingPartSpin = type switch
        {
            BuildingsType.SawmillMachine => new Vector3(0f, 0f, 360f),
            BuildingsType.MetalMachine => new Vector3(0f, 120f, 0f),
            _ => new Vector3(180f, 0f, 0f),
        };

        building.timerDialog = ZoneDialogBuilder.CreateTimerWindow(site.transform);
        // One row per repair entry, so the dialog's rows match the list added to the repair
        // settings above.
        building.repairDialog = ZoneDialogBuilder.CreateRepairDialog(site.transform, repair.Count);
        building.craftDialog = ZoneDialogBuilder.CreateCraftDialog(site.transform);
        return building;
    }

    // Boards nailed across the door and crossed on the roof, where the game camera sees them, a fallen panel and a
    // spilled crate: the machine reads as out of order.
    private static void BrokenParts(Transform broken, Palette p)
    {
        Shapes.Box(broken, "RoofPlankA", new Vector3(0f, 3.2f, 0.6f), new Vector3(3.4f, 0.12f, 0.4f), p.Wood, new Vector3(0f, 35f, 0f));
        // Raised by 0.02 over the first plank so that the top faces do not share a plane and
        // flicker where the two cross. The door planks are offset in z by 0.02 for the same
        // reason.
        Shapes.Box(broken, "RoofPlankB", new Vector3(0f, 3.22f, 0.6f), new Vector3(3.4f, 0.12f, 0.4f), p.Wood, new Vector3(0f, -35f, 0f));
        Shapes.Box(broken, "PlankA", new Vector3(0f, 1.1f, -0.85f), new Vector3(1.6f, 0.18f, 0.08f), p.Wood, new Vector3(0f, 0f, 28f));
        Shapes.Box(broken, "PlankB", new Vector3(0f, 1.1f, -0.87f), new Vector3(1.6f, 0.18f, 0.08f), p.Wood, new Vector3(0f, 0f, -28f));
        Shapes.Box(broken, "FallenPanel", new Vector3(1.9f, 0.15f, -1.6f), new Vector3(1.4f, 0.12f, 0.9f), p.MetalDark, new Vector3(0f, 35f, 8f));
        // A centre height of 0.35 is half the crate's 0.7, so it rests on the ground.
        Shapes.Box(broken, "Crate", new Vector3(-2.1f, 0.35f, -1.5f), new Vector3(0.7f, 0.7f, 0.7f), p.Trunk, new Vector3(0f, 20f, 0f));
    }

    private static MeleeWeaponUpgradeZone Workbench(GameObject site, Transform moving)
    {
        var bench = site.AddComponent<MeleeWeaponUpgradeZone>();
        bench.inputTrigger = site.transform.Find("InputTrigger")?.GetComponent<InputTrigger>();

        // The spinning parent holds the tool's container, so the preview turns about the bench's vertical.
        var container = new GameObject("WeaponConteiner", moving);
        // The lean is on the container, not on its parent, so the tool keeps its 20 degree tilt
        // while the parent turns upright.
        container.transform.localEulerAngles = new Vector3(0f, 0f, 20f);
        bench.weaponConteiner = container.transform;
        bench.timerDialog = ZoneDialogBuilder.CreateTimerWindow(site.transform);
        var costs = 0;
        for (var level = 0; level < Economy.ToolNames.Length; level++)
        {
            // The dialog is built once for all levels, so it gets as many cells as the costliest
            // upgrade has entries. Counts of 1, 3 and 2 would give 3.
            costs = System.Math.Max(costs, Economy.UpgradeCost(level).Count);
        }

        bench.upgradeDialog = ZoneDialogBuilder.CreateUpgradeDialog(site.transform, costs);
        bench.upgradedDialog = ZoneDialogBuilder.CreateUpgradedDialog(site.transform);
        return bench;
    }
}
