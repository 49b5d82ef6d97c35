using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Island;
using Karvosh.Content.Models;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>
/// The island's quest chain, in play order, and the pieces the quest manager drives: the dialog, the floor arrow
/// and the first tool lying by the spawn.
/// </summary>
/// <remarks>
/// To add a quest, add one line at its place in <see cref="Entries"/>, e.g. for the rope machine after the liana:
/// <c>Repair(EQuestType.RepairRopeMachine, 40, "Repair the rope machine", p => p.Site(SiteKind.RopeMachine)),</c>.
/// An id is the quest's key in the players' saves: take a fresh one, never renumber or reuse one; the ids leave gaps
/// so the lines can follow the chain's order. A quest that only counts events while it is active (a part given, a
/// gun upgraded, a trigger entered, fuel claimed) must come before the player can cause that event.
/// </remarks>
internal static class QuestChain
{
    public const string FirstToolId = "melee-tool-stone-axe-by-the-wreck";

    /// <summary>The chain as it stands, from the first tool to the helicopter fuelled.</summary>
    public static readonly Entry[] Entries =
    [
        TakeItem(10, "Take the axe", p => p.FirstTool),
        Collect(20, EQuestType.CollectWoodResource, ResourceType.Wood, 10, "Collect Wood"),
        Collect(30, EQuestType.CollectLianaResource, ResourceType.Liana, 10, "Collect Liana"),
        Repair(40, EQuestType.RepairRopeMachine, "Repair the rope machine", p => p.Site(SiteKind.RopeMachine)),
        Collect(50, EQuestType.CollectRopeResource, ResourceType.Rope, 4, "Collect Rope"),
        Repair(60, EQuestType.RepairSawmill, "Repair the sawmill", p => p.Site(SiteKind.Sawmill)),
        Collect(70, EQuestType.CollectBoards, ResourceType.Board, 6, "Collect Boards"),
        UpgradeTool(80, 2, "Upgrade your tool", p => p.Site(SiteKind.Workbench)),
        Collect(90, EQuestType.CollectStoneResource, ResourceType.Stone, 10, "Collect Stone"),
        OpenZone(100, 2, "Open the forest", p => p.ZoneEntry(2)),
        GoTo(120, "Walk to the bone shop", SiteKind.BoneShop),
        UpgradeGun(130, "Upgrade a gun", p => p.Site(SiteKind.GunShop)),
        Collect(140, EQuestType.CollectPlasticResource, ResourceType.Plastic, 10, "Collect Plastic"),
        Repair(150, EQuestType.RepairMetalMachine, "Repair the metal machine", p => p.Site(SiteKind.MetalMachine)),
        Collect(160, EQuestType.CollectMetalIngots, ResourceType.MetalIngot, 6, "Collect Metal ingots"),
        UpgradeTool(170, 3, "Upgrade your tool again", p => p.Site(SiteKind.Workbench)),
        OpenZone(190, 3, "Open the quarry", p => p.ZoneEntry(3)),
        Kill(200, "Free the mechanic", DinoPlacements.BesiegerIds, p => p.Site(SiteKind.Mechanic)),
        Rescue(210, "Follow the mechanic to the helicopter"),
        Talk(220, "Talk with the mechanic"),
        TakePart(230, PartType.Chassis, "Take the chassis"),
        FitPart(240, PartType.Chassis, "Fit the chassis to the helicopter"),
        TakePart(250, PartType.Engine, "Take the engine"),
        FitPart(260, PartType.Engine, "Fit the engine to the helicopter"),
        TakePart(270, PartType.TopRotor, "Take the top rotor"),
        FitPart(280, PartType.TopRotor, "Fit the top rotor to the helicopter"),
        TakePart(290, PartType.BackRotor, "Take the back rotor"),
        FitPart(300, PartType.BackRotor, "Fit the back rotor to the helicopter"),
        TakePart(310, PartType.Radio, "Take the radio"),
        FitPart(320, PartType.Radio, "Fit the radio to the helicopter"),
        TakePart(330, PartType.Steering, "Take the steering"),
        FitPart(340, PartType.Steering, "Fit the steering to the helicopter"),
        TakePart(350, PartType.OilPumpPump, "Take the oil pump's pump"),
        TakePart(360, PartType.OilPumpMotor, "Take the oil pump's motor"),
        TakePart(370, PartType.OilPumpTank, "Take the oil pump's tank"),
        TakePart(380, PartType.OilPumpLever, "Take the oil pump's lever"),
        TakePart(390, PartType.OilElectricBox, "Take the oil pump's electric box"),
        Fuel(400, "Bring the oil pump its parts and produce fuel"),
        TakePart(410, PartType.Fuel, "Take the fuel"),
        FitPart(420, PartType.Fuel, "Fuel the helicopter"),
    ];

    /// <summary>The chain for <paramref name="places"/>, each quest with its targets in that level (none where the level lacks them).</summary>
    public static List<QuestBase> Build(Places places)
    {
        var chain = new List<QuestBase>(Entries.Length);
        foreach (var entry in Entries)
        {
            chain.Add(entry.Make(places));
        }

        return chain;
    }

    /// <summary>The quest manager of a level, with its chain, its dialog on <paramref name="ui"/> and its floor arrow.</summary>
    public static QuestManager CreateManager(UIManagerBase ui, Places places)
    {
        var manager = new GameObject("QuestManager").AddComponent<QuestManager>();
        manager.questDataList = Build(places);
        manager.questDialog = Ui.QuestDialogBuilder.Create(ui.transform);
        manager.targetPointer = CreateTargetPointer();
        return manager;
    }

    /// <summary>The floor arrow: a flat strip, 1 unit long from its pivot forward, stretched and turned by the pointer.</summary>
    public static TargetPointer CreateTargetPointer()
    {
        var root = new GameObject("TargetPointer");
        var pointer = root.AddComponent<TargetPointer>();
        var arrow = new GameObject("FloorArrow", root.transform);
        var material = new Material(new Color(1f, 0.85f, 0.25f, 1f)) { name = "FloorArrow", mainTexture = Chevrons() };
        material.SetVector("_Tiling", new Vector4(1f, 1f, 0f, 0f));
        material.SetFloat("_Transparency", 1f);
        var strip = Shapes.Box(arrow.transform, "Strip", new Vector3(0f, 0.04f, 0.5f), new Vector3(1f, 0.02f, 1f), material);
        pointer.floorArrow = arrow.transform;
        pointer.arrowMesh = strip.GetComponent<MeshRenderer>();
        pointer.floorArrowMaterial = material;
        root.transform.localScale = Vector3.Zero;
        return pointer;
    }

    /// <summary>The first tool by the spawn becomes a pick-up: walking into it takes it.</summary>
    public static MeleeWepanItem FirstTool(GameObject placed)
    {
        var item = placed.AddComponent<MeleeWepanItem>();
        item.uId = FirstToolId;
        item.weponLevel = 1;
        item.weaponConteiner = placed.transform.Find("WeaponConteiner");
        item.meshTransform = item.weaponConteiner;
        return item;
    }

    private static Entry TakeItem(int id, string text, System.Func<Places, UniqueItem?> item) => new(id, p =>
    {
        var found = item(p);
        return new TakeUniqueItemQuest { item = found, QuestDataSO = Data(id, 1, text, Icons.Tool(Economy.ToolNames[1])), MoveCameraTargetObject = found?.transform };
    });

    private static Entry Collect(int id, EQuestType kind, ResourceType resource, int amount, string text) => new(id, p => new CollectResourceQuest
    {
        questType = kind,
        resourceType = resource,
        QuestDataSO = Data(id, amount, text, Icons.Resource(resource)),
        HighlightUiTargetObject = p.Counter(resource),
    });

    private static Entry Repair(int id, EQuestType kind, string text, System.Func<Places, Transform?> target) => new(id, p => new RepairProduceZoneQuest
    {
        questType = kind,
        QuestDataSO = Data(id, 1, text, Icons.Ui("Hammer")),
        MoveCameraTargetObject = target(p),
    });

    // The target is the tool level the upgrade reaches: the quest's amount is the saved level.
    private static Entry UpgradeTool(int id, int level, string text, System.Func<Places, Transform?> target) => new(id, p => new UpgradeMeleeWeaponQuest
    {
        QuestDataSO = Data(id, level, text, Icons.Tool(Economy.ToolNames[level])),
        MoveCameraTargetObject = target(p),
    });

    private static Entry OpenZone(int id, int zone, string text, System.Func<Places, Transform?> target) => new(id, p => new OpenNewZoneQuest
    {
        // Each pass's gate needs the tool of its zone: the forest's level 2, the quarry's level 3.
        QuestDataSO = Data(id, zone, text, Icons.Ui("Lock"), needLevel: zone),
        MoveCameraTargetObject = target(p),
    });

    private static Entry GoTo(int id, string text, SiteKind site) => new(id, p => new GoToTriggerQuest
    {
        trigger = p.Trigger(site),
        QuestDataSO = Data(id, 1, text, Icons.Ui("MapPin")),
        MoveCameraTargetObject = p.Site(site),
    });

    private static Entry UpgradeGun(int id, string text, System.Func<Places, Transform?> target) => new(id, p => new UpgradeGunWeaponQuest
    {
        QuestDataSO = Data(id, 1, text, Icons.Gun(GunContent.Names[0])),
        MoveCameraTargetObject = target(p),
    });

    private static Entry Rescue(int id, string text) => new(id, p => new SaveMechanicQuest
    {
        QuestDataSO = Data(id, 1, text, Icons.Ui("MapPin")),
        MoveCameraTargetObject = p.Site(SiteKind.Helicopter),
    });

    private static Entry Talk(int id, string text) => new(id, p => new TalkWithMechanicQuest
    {
        QuestDataSO = Data(id, 1, text, Icons.Ui("MapPin")),
        MoveCameraTargetObject = p.Site(SiteKind.Helicopter),
    });

    private static Entry TakePart(int id, PartType type, string text) => new(id, p =>
    {
        var part = p.Part(type);
        return new TakeUniqueItemQuest { item = part, QuestDataSO = Data(id, 1, text, part?.Icon), MoveCameraTargetObject = part?.transform };
    });

    private static Entry FitPart(int id, PartType type, string text) => new(id, p =>
    {
        var part = p.Part(type);
        return new GivePartToHeliQuest { part = part, QuestDataSO = Data(id, 1, text, part?.Icon), MoveCameraTargetObject = p.Site(SiteKind.Helicopter) };
    });

    private static Entry Fuel(int id, string text) => new(id, p => new ProduceFuelQuest
    {
        QuestDataSO = Data(id, 1, text, Icons.Part("Fuel")),
        MoveCameraTargetObject = p.Site(SiteKind.OilPump),
    });

    private static Entry Kill(int id, string text, string[] ids, System.Func<Places, Transform?> target) => new(id, p => new KillDinoQuest
    {
        dinos = p.Dinos(ids),
        QuestDataSO = Data(id, 1, text, Icons.Ui("DinoHead")),
        MoveCameraTargetObject = target(p),
    });

    private static QuestDataSO Data(int id, int target, string text, Sprite? icon, int needLevel = -1)
    {
        var data = Asset.CreateInstance<QuestDataSO>();
        data.name = "Quest_" + id;
        data.QuestUID = id;
        data.TargetValue = target;
        data.Description = text;
        data.Icon = icon;
        data.NeedMeleeWeaponLevel = needLevel;
        return data;
    }

    private static Texture2D Chevrons()
    {
        const int size = 32;
        var texture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // A chevron pointing along +v, toward the target end of the strip.
                var dx = System.Math.Abs(x - (size / 2f));
                var band = (y + dx) % size;
                var on = band > 8 && band < 18;
                texture.SetPixel(x, y, on ? Color.white : new Color(1f, 1f, 1f, 0.35f));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>One quest of the chain: its id and how it is made in a level.</summary>
    internal sealed record Entry(int Id, System.Func<Places, QuestBase> Make);

    /// <summary>Where a level's quests find their targets; a dungeon has none of the island's.</summary>
    internal sealed class Places
    {
        public IslandBuilder? Island { get; init; }

        public UIManagerBase? Ui { get; init; }

        public List<EnemyBase> DinosInScene { get; init; } = new();

        public MeleeWepanItem? FirstTool { get; init; }

        /// <summary>The level's machines, whose part lists hold every part a quest names.</summary>
        public LevelManager? Location { get; init; }

        /// <summary>The machine part of <paramref name="type"/>, or none where the level has no such machine.</summary>
        public TechnicPart? Part(PartType type)
        {
            var lists = new[] { Location?.heli?.heliPartsOnMap, Location?.oilPump?.oilPumpPartsOnMap };
            foreach (var list in lists)
            {
                var found = list?.Find(x => x != null && x.PartType == type);
                if (found != null)
                {
                    return found;
                }
            }

            return null;
        }

        public Transform? Site(SiteKind kind) => Island != null && Island.Sites.TryGetValue(kind, out var site) ? site.transform : null;

        public InputTrigger? Trigger(SiteKind kind) => Site(kind)?.Find("InputTrigger")?.GetComponent<InputTrigger>();

        public Transform? ZoneEntry(int zone) => Island?.ZoneVolumes[zone]?.transform;

        public RectTransform? Counter(ResourceType type)
        {
            var counters = Ui?.CountersController;
            if (counters == null)
            {
                return null;
            }

            foreach (var row in counters.countersData)
            {
                if (row.ResourceType == type && row.Counter != null)
                {
                    return row.Counter.rect;
                }
            }

            return null;
        }

        /// <summary>The listed dinosaurs; one missing from the level stays in the list as none, so the quest cannot complete there.</summary>
        public List<EnemyBase?> Dinos(string[] ids)
        {
            var list = new List<EnemyBase?>(ids.Length);
            foreach (var id in ids)
            {
                list.Add(DinosInScene.Find(d => d.Guid == id));
            }

            return list;
        }
    }
}
