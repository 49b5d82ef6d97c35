/*
 * Builds the two repairable machines and the mechanic's rescue on sites the island has already
 * made, and hands the machines to the level. Attach first lays out every loose part in one
 * dictionary, then Pump and Helicopter take theirs from it in their fitting order, with the fuel
 * part shared by both. Helicopter calls Rescue for the mechanic, whose besiegers are looked up
 * among the dinosaurs already built. Much of the work regroups finished scenery so that pieces can
 * be hidden, tilted or spun separately, and there the order of steps matters.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Island;
using Karvosh.Content.Models;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.Screens;
using Karvosh.Game.Ui;
using Karvosh.Game.World;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Content.Wiring;

/// <summary>
/// The machines restored part by part: the oil pump in the quarry and the helicopter on the plateau, each with
/// pieces that appear as its parts are fitted, their parts lying over zones 3 and 4 (the pump's canister is the
/// helicopter's fuel), and the mechanic on his crate with the path he runs to the helicopter.
/// </summary>
internal static class MachineWiring
{
    /// <summary>The helicopter's parts in the order it takes them: the chassis first, the fuel last.</summary>
    public static readonly PartType[] HeliOrder = [PartType.Chassis, PartType.Engine, PartType.TopRotor, PartType.BackRotor, PartType.Radio, PartType.Steering, PartType.Fuel];

    /// <summary>The pump's parts in the order it takes them.</summary>
    public static readonly PartType[] PumpOrder = [PartType.OilPumpPump, PartType.OilPumpMotor, PartType.OilPumpTank, PartType.OilPumpLever, PartType.OilElectricBox];

    /// <summary>
    /// Becomes the pump's produceTime.
    /// </summary>
    public const float FuelSeconds = 30f;

    /// <summary>
    /// Derives the id from the enum name, so TopRotor gives "machine-part-toprotor". Renaming an
    /// enum member therefore changes its id. The invariant lowering keeps the id the same under any
    /// system language.
    /// </summary>
    public static string PartId(PartType type) => "machine-part-" + type.ToString().ToLowerInvariant();

    /// <summary>
    /// Needs the island's sites and the dinosaurs built beforehand. Each part in PumpOrder and
    /// HeliOrder must have a spot in the layout, or the dictionary lookup throws; a spot name that
    /// is no PartType fails in the parse.
    /// </summary>
    public static void Attach(IslandBuilder island, LevelManager level, UIManagerBase ui, List<EnemyBase> dinos)
    {
        var p = new Palette();
        var parts = new Dictionary<PartType, TechnicPart>();
        foreach (var (name, position) in IslandLayout.PartSpots)
        {
            // The pump's canister is the helicopter's fuel: one item, laid out by the pump's claim.
            var type = name == "OilPumpCanister" ? PartType.Fuel : System.Enum.Parse<PartType>(name);
            // The canister spot has already claimed the Fuel key, or will, so building this one
            // too would leave two fuel items in the world and only the later one in the
            // dictionary.
            if (name == "Fuel")
            {
                continue;
            }

            parts[type] = Part(type, position, p);
        }

        level.oilPump = Pump(island, parts, ui, p);
        level.heli = Helicopter(island, parts, ui, dinos, p);
    }

    /// <summary>
    /// Builds one loose part: the item with its id, a trigger to reach it by, a glow on the ground,
    /// and its model raised 0.6 above the spot.
    /// </summary>
    private static TechnicPart Part(PartType type, Vector3 position, Palette p)
    {
        var root = new GameObject("Part" + type);
        root.transform.position = position;
        var item = root.AddComponent<TechnicPart>();
        item.uId = PartId(type);
        item.partType = type;
        item.labelName = Label(type);
        item.icon = Icons.Part(type == PartType.Fuel ? "Fuel" : type.ToString());
        item.maxFillTime = 1.5f;
        var pickup = root.AddComponent<SphereCollider>();
        pickup.isTrigger = true;
        pickup.radius = 1.6f;
        Shapes.Cylinder(root.transform, "Glow", new Vector3(0, 0.02f, 0), 2.6f, 0.04f, p.Pad);
        var mesh = Shapes.Group(root.transform, "Mesh", new Vector3(0, 0.6f, 0)).transform;
        Model(type, mesh, p);
        item.meshTransform = mesh;
        item.heliPartBar = PartScreensBuilder.CreatePartBar(root.transform);
        // The same model is built a second time as a template, so the part looks alike lying on
        // the ground and when thrown.
        var thrown = GameObject.CreateTemplate("Thrown" + type);
        Model(type, thrown.transform, p);
        item.partTemplate = thrown;
        return item;
    }

    /// <summary>
    /// Names for the player. Types without an arm show their enum name, which reads well enough
    /// when it is a single word, such as Engine.
    /// </summary>
    private static string Label(PartType type) => type switch
    {
        PartType.BackRotor => "Back rotor",
        PartType.TopRotor => "Top rotor",
        PartType.Fuel => "Fuel",
        PartType.OilPumpPump => "Pump",
        PartType.OilPumpMotor => "Motor",
        PartType.OilPumpTank => "Tank",
        PartType.OilPumpLever => "Lever",
        PartType.OilElectricBox => "Electric box",
        _ => type.ToString(),
    };

    // Each part its own silhouette: a crate of a colour, with a mark of what it is.
    private static void Model(PartType type, Transform parent, Palette p)
    {
        switch (type)
        {
            case PartType.TopRotor or PartType.BackRotor:
                Shapes.Box(parent, "Blade", Vector3.Zero, new Vector3(2.2f, 0.1f, 0.3f), p.MetalDark, new Vector3(0, 30, 0));
                Shapes.Cylinder(parent, "Hub", Vector3.Zero, 0.4f, 0.3f, p.HullStripe);
                break;
            case PartType.Fuel:
                Shapes.Box(parent, "Can", Vector3.Zero, new Vector3(0.6f, 0.8f, 0.4f), p.HullStripe);
                Shapes.Box(parent, "Cap", new Vector3(0.15f, 0.5f, 0), new Vector3(0.15f, 0.2f, 0.15f), p.MetalDark);
                break;
            case PartType.Chassis:
                Shapes.Box(parent, "Skid", Vector3.Zero, new Vector3(0.25f, 0.25f, 1.8f), p.MetalDark);
                Shapes.Box(parent, "Strut", new Vector3(0, 0.3f, 0), new Vector3(0.15f, 0.6f, 0.15f), p.Metal);
                break;
            case PartType.OilPumpLever:
                Shapes.Box(parent, "Lever", Vector3.Zero, new Vector3(0.2f, 1.2f, 0.2f), p.Rust, new Vector3(0, 0, 25));
                break;
            default:
                // The comparison leans on the enum's order: pump parts must be declared from
                // OilPumpPump onward and helicopter parts before it, or the crate gets the wrong
                // colour.
                Shapes.Box(parent, "Crate", Vector3.Zero, new Vector3(0.8f, 0.6f, 0.7f), type >= PartType.OilPumpPump ? p.Rust : p.Machine);
                Shapes.Ball(parent, "Mark", new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.3f, 0.3f), p.HullStripe);
                break;
        }
    }

    /// <summary>
    /// Wires the pump on its site: the parts it asks for, the pieces that stand for them, and its
    /// bars and window.
    /// </summary>
    private static OilPump Pump(IslandBuilder island, Dictionary<PartType, TechnicPart> parts, UIManagerBase ui, Palette p)
    {
        var site = island.Sites[SiteKind.OilPump];
        var pump = site.AddComponent<OilPump>();
        pump.produceTime = FuelSeconds;
        pump.inputTrigger = site.transform.Find("InputTrigger")?.GetComponent<InputTrigger>();
        pump.centerTransform = Shapes.Group(site.transform, "Center", new Vector3(0, 1.6f, 0)).transform;
        foreach (var type in PumpOrder)
        {
            // Kept in PumpOrder, so the list's order is the order in which the pump takes its
            // parts.
            pump.oilPumpPartsOnMap.Add(parts[type]);
        }

        // The very object that Helicopter adds to its own list, which is how the pump's product
        // becomes the helicopter's last part.
        pump.canisterItem = parts[PartType.Fuel];
        var pieces = Shapes.Group(site.transform, "Pieces", Vector3.Zero).transform;
        Link(pump.partTypesToObjectList, PartType.OilPumpPump, Shapes.Cylinder(pieces, "PumpHead", new Vector3(1.4f, 1.1f, 0), 0.8f, 0.7f, p.Rust));
        Link(pump.partTypesToObjectList, PartType.OilPumpMotor, Shapes.Box(pieces, "Motor", new Vector3(-0.8f, 1.05f, -0.4f), new Vector3(1.0f, 0.6f, 0.8f), p.Machine));
        Link(pump.partTypesToObjectList, PartType.OilPumpTank, Shapes.Cylinder(pieces, "TankCap", new Vector3(-2.6f, 2.5f, 1.2f), 1.2f, 0.3f, p.HullStripe));
        // The lever's piece is the island's existing moving part; the other four are made here.
        Link(pump.partTypesToObjectList, PartType.OilPumpLever, island.MovingParts[SiteKind.OilPump].gameObject);
        Link(pump.partTypesToObjectList, PartType.OilElectricBox, Shapes.Box(pieces, "ElectricBox", new Vector3(1.6f, 1.0f, -0.9f), new Vector3(0.6f, 0.8f, 0.3f), p.Gun));
        var puddle = Shapes.Cylinder(site.transform, "OilPuddle", new Vector3(0.6f, 0.05f, -1.6f), 2.2f, 0.03f, p.Cave);
        pump.oilPuddle = puddle;
        pump.infoBar = PartScreensBuilder.CreateInfoBar(site.transform, 5.2f);
        pump.timerDialog = ZoneDialogBuilder.CreateTimerWindow(site.transform);
        var window = PartScreensBuilder.CreateWindow<OilPumpWindowView>(ui.transform, "Oil pump parts");
        ui.Windows.Register(window);
        pump.heliWindowView = window;
        return pump;
    }

    /// <summary>
    /// Ties one part type to one piece by adding a new link to the list. The static flag is cleared
    /// because a piece merged into the scenery could not be shown or moved by itself.
    /// </summary>
    private static void Link(List<PartTypeToObjectLink> links, PartType type, GameObject piece)
    {
        piece.isStatic = false;
        var link = new PartTypeToObjectLink { PartType = type };
        link.Objects.Add(piece.transform);
        links.Add(link);
    }

    /// <summary>
    /// Wires the helicopter in its broken state. The hull is regrouped first, then the pieces are
    /// looked up or made, hidden and given to the install animations, and the hull is tilted once
    /// everything hangs on it.
    /// </summary>
    private static Heli Helicopter(IslandBuilder island, Dictionary<PartType, TechnicPart> parts, UIManagerBase ui, List<EnemyBase> dinos, Palette p)
    {
        var site = island.Sites[SiteKind.Helicopter];
        var heli = site.AddComponent<Heli>();
        heli.inputTrigger = site.transform.Find("InputTrigger")?.GetComponent<InputTrigger>();
        heli.centerTransform = Shapes.Group(site.transform, "Center", new Vector3(0, 2f, 0.6f)).transform;
        foreach (var type in HeliOrder)
        {
            heli.heliPartsOnMap.Add(parts[type]);
        }

        // The hull leaves the merged scenery: the install animations squash and settle it.
        var body = site.transform.Find("Body")!;
        var hull = Shapes.Group(site.transform, "Hull", Vector3.Zero).transform;
        // Gathered in a list first, since changing a child's parent shrinks body.childCount and
        // would make the index loop skip children. The pad is left out, so it stays on the ground
        // when the hull moves.
        var hullParts = new List<Transform>();
        for (var i = 0; i < body.childCount; i++)
        {
            var child = body.GetChild(i);
            if (child.name != "Pad")
            {
                hullParts.Add(child);
            }
        }

        foreach (var child in hullParts)
        {
            NotStatic(child);
            child.SetParent(hull, false);
        }

        var rotor = island.MovingParts[SiteKind.Helicopter];
        // Keeps the rotor's place in the world, which works because the hull is still level here;
        // after the tilt the rotor would be attached askew to it.
        rotor.SetParent(hull, true);
        // The blades get a group of their own below the rotor, so they can be hidden until fitted
        // while the rotor remains the object that spins. A blade that is not found is passed over.
        var blades = Shapes.Group(rotor, "Blades", Vector3.Zero).transform;
        foreach (var name in new[] { "BladeA", "BladeB" })
        {
            rotor.Find(name)?.SetParent(blades, false);
        }

        var backRotor = Shapes.Group(hull, "BackRotor", new Vector3(0.35f, 2.9f, -5.4f)).transform;
        Shapes.Box(backRotor, "BladeA", Vector3.Zero, new Vector3(0.08f, 1.8f, 0.25f), p.MetalDark);
        Shapes.Box(backRotor, "BladeB", Vector3.Zero, new Vector3(0.08f, 0.25f, 1.8f), p.MetalDark);
        // Find looks among the hull's direct children, so this and the skids below depend on the
        // move out of Body above. A missing one stops the build with a null reference.
        var tail = hull.Find("Fin")!.gameObject;
        var radio = Shapes.Box(hull, "Radio", new Vector3(0.9f, 2.9f, 1.2f), new Vector3(0.5f, 0.4f, 0.4f), p.Gun);
        var chair = Shapes.Box(hull, "Chair", new Vector3(0, 1.5f, 1.2f), new Vector3(0.8f, 0.9f, 0.6f), p.Trunk);
        var steering = Shapes.Cylinder(hull, "Steering", new Vector3(0, 2.0f, 1.9f), 0.5f, 0.1f, p.MetalDark, new Vector3(70, 0, 0));
        var wheels = new[] { hull.Find("SkidLeft")!.gameObject, hull.Find("SkidRight")!.gameObject };
        // Eight objects cover five parts: the top rotor's blades, the back rotor with the tail
        // fin, the radio, the chair with the steering, and the two skids for the chassis. Engine
        // and fuel have no piece to hide, and their animations get none.
        foreach (var missing in new[] { blades.gameObject, backRotor.gameObject, tail, radio, chair, steering, wheels[0], wheels[1] })
        {
            missing.SetActive(false);
        }

        // Broken, the hull lies tilted on its belly; the chassis lifts it level.
        heli.bodyAnim = new Heli.BodyAnim { body = hull, endValueBody = Vector3.Zero, endAngleBody = Vector3.Zero, wheels = wheels };
        // Done after all children are attached, so they sink and lean with the hull. The zero end
        // values in bodyAnim match the level pose it had before.
        hull.localPosition = new Vector3(0, -0.25f, 0);
        hull.localEulerAngles = new Vector3(0, 0, 9f);
        heli.topRotorAnim = new Heli.TopRotorAnim { body = hull, topRotor = blades.gameObject };
        heli.backRotorAnim = new Heli.BackRotorAnim { body = hull, backRotor = backRotor.gameObject, tail = tail };
        heli.engineAnim = new Heli.EngineAnim { body = hull };
        heli.steeringAnim = new Heli.SteeringAnim { body = hull, chair = chair, steering = steering };
        heli.radiosAnim = new Heli.RadiosAnim { body = hull, radio = radio };
        // Spins the rotor, the blades' parent, and not the blades group that topRotorAnim shows.
        heli.fuellAnim = new Heli.HeliFuelAnim { body = hull, topRotator = rotor, backRotator = backRotor, topRotatorSpeed = 0.35f, backRotatorSpeed = 0.2f };
        heli.heliBar = PartScreensBuilder.CreateInfoBar(site.transform, 6.5f);
        var window = PartScreensBuilder.CreateWindow<HeliWindowView>(ui.transform, "Helicopter parts");
        ui.Windows.Register(window);
        heli.heliWindowView = window;
        heli.heliMechanic = Rescue(island, site.transform, dinos, p);
        // The trigger exists only once Rescue has returned, so this line has to follow the one
        // above.
        heli.mechanicTrigger = heli.heliMechanic.mecanicTrigger;
        return heli;
    }

    /// <summary>
    /// Sets up the mechanic on his site, his waiting place by the helicopter, the crate and cloud
    /// around him, his running path and the dinosaurs besieging him.
    /// </summary>
    private static HeliMechanicTutorQuest Rescue(IslandBuilder island, Transform heliSite, List<EnemyBase> dinos, Palette p)
    {
        var site = island.Sites[SiteKind.Mechanic];
        var rescue = site.AddComponent<HeliMechanicTutorQuest>();
        var figure = island.MovingParts[SiteKind.Mechanic];
        var mechanic = figure.gameObject.AddComponent<Mechanic>();
        rescue.mechanic = mechanic;
        mechanic.animator = figure.gameObject.AddComponent<Animator>();
        mechanic.animator.controller = MechanicAnimator.Create();
        rescue.tutorPoint = Shapes.Group(site.transform, "TutorPoint", figure.localPosition).transform;
        var heliPoint = Shapes.Group(heliSite, "MechanicPoint", new Vector3(-4f, 0f, 2f)).transform;
        heliPoint.localEulerAngles = new Vector3(0, 90, 0);
        rescue.heliPoint = heliPoint;
        var talk = new GameObject("MechanicTrigger", heliPoint);
        var volume = talk.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(3f, 2f, 3f);
        // The trigger is a child of the waiting point and lies 1.8 in front of it. Centred at
        // height 1 and 2 tall, it reaches from the ground up to 2.
        talk.transform.localPosition = new Vector3(0, 1f, 1.8f);
        rescue.mecanicTrigger = talk.AddComponent<InputTrigger>();
        // One trigger serves three owners: the quest, the mechanic and, through the quest, the
        // helicopter.
        mechanic.inputTrigger = rescue.mecanicTrigger;
        var crate = site.transform.Find("Body")!;
        var box = Shapes.Group(site.transform, "Box", Vector3.Zero).transform;
        // Moves the crate's pieces out of the static scenery into one group, so the quest can
        // treat the box as a single object. A piece that is not there is skipped.
        foreach (var name in new[] { "Crate", "CrateBand" })
        {
            var piece = crate.Find(name);
            if (piece != null)
            {
                NotStatic(piece);
                piece.SetParent(box, false);
            }
        }

        rescue.box = box.gameObject;
        var cloud = Shapes.Group(site.transform, "Cloud", Vector3.Zero);
        for (var i = 0; i < 6; i++)
        {
            // Sixty degrees a step places six puffs evenly on a circle of radius 2.2: i = 0 at x =
            // 2.2, i = 3 opposite at x = -2.2.
            var a = i * (System.MathF.PI / 3f);
            Shapes.Ball(cloud.transform, "Dust" + i, new Vector3(2.2f * System.MathF.Cos(a), 0.5f, 2.2f * System.MathF.Sin(a)), new Vector3(1.6f, 0.9f, 1.6f), p.Canvas);
        }

        rescue.cloud = cloud;
        // World positions in running order, so they have to be changed by hand if the mechanic's
        // or the helicopter's site moves.
        var run = new[] { new Vector3(-18f, 0f, 32f), new Vector3(-9f, 0f, 44f), new Vector3(-4f, 0f, 54f) };
        rescue.movePoints = System.Array.ConvertAll(run, at =>
        {
            var point = new GameObject("RunPoint");
            point.transform.position = at;
            // Attached after being placed and with the world position kept, so the site's own
            // position and turn do not shift the point.
            point.transform.SetParent(site.transform, true);
            return (Transform?)point.transform;
        });
        var besiegers = new List<EnemyBase?>();
        foreach (var id in DinoPlacements.BesiegerIds)
        {
            // Find gives null when no dinosaur has the id, and that null is kept, so the array
            // always has one entry per besieger id.
            besiegers.Add(dinos.Find(d => d.Guid == id));
        }

        rescue.protectEnemies = besiegers.ToArray();
        return rescue;
    }

    /// <summary>
    /// Clears the flag on the object and everything below it, since each object has its own flag
    /// and a static child would stay behind in the merged scenery when its parent moves.
    /// </summary>
    private static void NotStatic(Transform t)
    {
        t.gameObject.isStatic = false;
        for (var i = 0; i < t.childCount; i++)
        {
            NotStatic(t.GetChild(i));
        }
    }
}
