using System;
using System.Collections.Generic;
using Karvosh.Content.Island;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Turns a built level into a running one: the nodes and the player get their components, the zones their
/// borders and hide planes, the HUD and the level's services are made, and the scene root comes last, so every
/// other object has woken before it initialises them.
/// </summary>
internal static class SceneRoot
{
    private static readonly ResourceType[] CounterTypes = Enum.GetValues<ResourceType>();

    public static GlobalManager Wire(LevelBuilder level, bool dungeon)
    {
        foreach (var node in level.Nodes)
        {
            NodeWiring.Attach(node);
        }

        var dinos = DinoPlacements.Build(level is DungeonBuilder cave ? DinoPlacements.Cave(cave.DinoSpawns.ConvertAll(static t => t.position)) : DinoPlacements.Island());

        var player = PlayerWiring.Attach(level);
        var config = InitBootManager.GameConfig;
        JoystickController joystick;
        UIManagerBase ui = dungeon
            ? HudBuilder.CreateUiRoot<UiManagerDungeon>(config, CounterTypes, out joystick)
            : HudBuilder.CreateUiRoot<UIManager>(config, CounterTypes, out joystick);

        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        PoolTemplates.Fill(pools);

        LevelManagerBase manager;
        LocationZonesManager? zones = null;
        var island = level as IslandBuilder;
        if (island != null)
        {
            var location = new GameObject("LevelManager").AddComponent<LevelManager>();
            location.airplane = island.AirplaneMarker;
            location.workbench = island.Sites[SiteKind.Workbench].transform;
            manager = location;
            zones = Zones(island);
            foreach (var site in island.Sites.Values)
            {
                SiteTrigger(site);
            }

            BuildingWiring.Attach(island, location);
            ShopWiring.Attach(island, location);
            MachineWiring.Attach(island, location, ui, dinos);
            var overview = ProduceWindowBuilder.Create(ui.transform, ((UIManager)ui).produceButton!);
            ui.Windows.Register(overview);
            ui.Windows.Register(GunShopBuilder.Create(ui.transform, GunShopGuns(player)));
        }
        else
        {
            manager = new GameObject("LevelManager").AddComponent<LevelDungeonManager>();
            var exit = ((DungeonBuilder)level).ExitSite;
            SiteTrigger(exit);
            manager.dungeonEnter = ShopWiring.Entrance(exit, "Leave the cave");
        }

        var places = new QuestChain.Places { Island = island, Ui = ui, DinosInScene = dinos, Location = manager as LevelManager, FirstTool = island != null ? QuestChain.FirstTool(island.FirstTool) : null };
        var quests = QuestChain.CreateManager(ui, places);

        // Full-screen windows draw over the HUD's quest dialog.
        ui.Windows.Get<Karvosh.Game.Ui.Windows.ProduceWindowView>()?.transform.SetAsLastSibling();
        ui.Windows.Get<Karvosh.Game.Ui.Windows.WeaponPanel>()?.transform.SetAsLastSibling();

        manager.navMesh = level.NavMesh;
        manager.playerSpawnPoint = level.SpawnPoint;
        GlobalMapBuilder.Create(level, manager, ui);
        var root = SceneRootBuilder.CreateSceneRoot(level.MainCamera, player, level.PlayerRoot.transform, manager, ui, joystick, pools, quests, zones: zones);
        LevelEnvironment.Frame(root.cameraManager!);
        return root;
    }

    /// <summary>Each zone's root carries its border; its volume behind the pass opens it; its fog hides it until then.</summary>
    private static LocationZonesManager Zones(IslandBuilder island)
    {
        var zones = new GameObject("LocationZonesManager").AddComponent<LocationZonesManager>();
        for (var k = 0; k <= IslandLayout.ZoneCount; k++)
        {
            var holder = new CollectionHolder<Transform>();
            foreach (var plane in island.HidePlanes[k])
            {
                holder.Objects.Add(plane.transform);
            }

            zones.zoneHidePlaneObjects.Add(holder);
            if (k == 0)
            {
                continue;
            }

            var border = island.ZoneRoots[k].AddComponent<ZoneTrigger>();
            border.locationIndex = k;
            var volume = island.ZoneVolumes[k];
            if (volume != null)
            {
                border.trigger.Add(volume.gameObject.AddComponent<InputTrigger>());
            }

            zones.zoneTriggers.Add(border);
        }

        return zones;
    }

    private static void SiteTrigger(GameObject site)
    {
        var volume = site.transform.Find("InputTrigger");
        if (volume != null)
        {
            volume.gameObject.AddComponent<InputTrigger>();
        }
    }

    // The shop's pages follow the rig's guns, so a page's index is the gun the equip button hands the player.
    private static List<WeaponScriptable> GunShopGuns(PlayerController player)
    {
        var guns = new List<WeaponScriptable>();
        foreach (var gun in player.playerWeapon.weapons)
        {
            if (gun.weaponScriptable is { } asset)
            {
                guns.Add(asset);
            }
        }

        return guns;
    }

    /// <summary>Every node of a level, for tests.</summary>
    public static List<Obstacle> NodesOf(LevelBuilder level) => level.Nodes.ConvertAll(static n => n.Root.GetComponent<Obstacle>()!);
}
