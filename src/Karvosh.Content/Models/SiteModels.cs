/*
 * Assembles site models from primitive shapes under a root that the caller supplies. Build creates
 * two groups, a static body and a movable part, then a switch on the kind fills them and places
 * the movable part's pivot. Shapes copy the static flag of their parent when they are created, so
 * the choice of group decides whether a piece can move. Machine and Hut add the shells that
 * several kinds have in common, always to the body. The caller gets the pivot back to animate, and
 * some kinds leave it without any shape.
 */
using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The buildings, machines and landmarks: blocky bodies with a roof and a part that will move, each on a pad
/// that marks where the player stands to use it. The bodies are static scenery; the moving parts are not.
/// </summary>
internal static class SiteModels
{
    /// <summary>Builds the model of <paramref name="kind"/> under <paramref name="root"/> and returns its moving part.</summary>
    public static Transform Build(SiteKind kind, Transform root, Palette p)
    {
        // The group must be static before anything is added, since parts read the flag only once,
        // at creation. Building twice under one root would add a second set of shapes.
        var body = Shapes.Group(root, "Body", Vector3.Zero, isStatic: true).transform;
        // The pad is 0.06 tall and centred at 0.03, so its underside lies at height 0 of the root.
        Shapes.Cylinder(body, "Pad", new Vector3(0, 0.03f, 0), 6.5f, 0.06f, kind is SiteKind.Helicopter ? p.Path : p.Pad);
        // Left non-static so that its children are too. Shapes below are placed relative to this
        // pivot, which is why many sit at zero: they then turn about their own centre.
        var moving = Shapes.Group(root, "Moving", Vector3.Zero).transform;
        // There is no default case: a kind not listed gets the pad and an empty pivot at the
        // root's origin.
        switch (kind)
        {
            case SiteKind.RopeMachine:
                Machine(body, p, p.Bamboo, p.RoofGreen);
                moving.localPosition = new Vector3(1.9f, 1.4f, 0);
                // Cylinders stand along y, so 90 degrees about z lays the spool along x. It
                // reaches from 1.5 to 2.3, and its inner end is sunk into the wall, whose face is
                // at 1.7.
                Shapes.Cylinder(moving, "Spool", Vector3.Zero, 1.2f, 0.8f, p.Vine, new Vector3(0, 0, 90));
                // Slightly wider than the spool (1.3 against 1.2), so the band shows 0.05 above
                // its surface.
                Shapes.Cylinder(moving, "Rope", Vector3.Zero, 1.3f, 0.3f, p.Canvas, new Vector3(0, 0, 90));
                break;
            case SiteKind.Sawmill:
                Machine(body, p, p.Wood, p.Roof);
                Shapes.Box(body, "Table", new Vector3(0, 0.8f, -2.2f), new Vector3(3.2f, 0.3f, 1.2f), p.Wood);
                Shapes.Cylinder(body, "Logs", new Vector3(-2.4f, 0.4f, 1.6f), 0.7f, 2.2f, p.Trunk, new Vector3(90, 0, 0));
                moving.localPosition = new Vector3(0, 1.25f, -2.2f);
                // Turned about x, the thin disc stands upright with its axle along z. With radius
                // 0.7 around height 1.25 it reaches from 0.55 to 1.95, cutting through the table
                // top at 0.95.
                Shapes.Cylinder(moving, "Saw", Vector3.Zero, 1.4f, 0.06f, p.ToolIron, new Vector3(90, 0, 0));
                break;
            case SiteKind.MetalMachine:
                Machine(body, p, p.Metal, p.MetalDark);
                Shapes.Cylinder(body, "Chimney", new Vector3(-1.2f, 4.2f, 0.8f), 0.6f, 2.2f, p.MetalDark);
                moving.localPosition = new Vector3(0, 1.1f, -1.8f);
                Shapes.Box(moving, "Press", Vector3.Zero, new Vector3(1.2f, 0.5f, 0.8f), p.Machine);
                break;
            case SiteKind.Workbench:
                Shapes.Box(body, "Top", new Vector3(0, 0.9f, 0), new Vector3(3.2f, 0.2f, 1.5f), p.Wood);
                // The index bits pick the corner: 0 is (-1.4, -0.6), 1 is (1.4, -0.6), 2 is (-1.4,
                // 0.6) and 3 is (1.4, 0.6). Each leg ends at 0.8, just where the top's underside
                // begins.
                for (var i = 0; i < 4; i++)
                {
                    var x = (i % 2 == 0) ? -1.4f : 1.4f;
                    var z = (i < 2) ? -0.6f : 0.6f;
                    Shapes.Box(body, "Leg" + i, new Vector3(x, 0.4f, z), new Vector3(0.2f, 0.8f, 0.2f), p.Trunk);
                }

                Shapes.Box(body, "Vice", new Vector3(1.1f, 1.15f, 0), new Vector3(0.5f, 0.3f, 0.5f), p.MetalDark);
                Shapes.Box(body, "Anvil", new Vector3(-1.0f, 1.15f, 0.1f), new Vector3(0.7f, 0.3f, 0.4f), p.MetalDark);
                // No shape hangs here; the caller still receives a valid transform, above the
                // bench.
                moving.localPosition = new Vector3(0, 2.2f, 0);
                break;
            case SiteKind.BoneShop:
                Hut(body, p, p.Canvas, p.Bush);
                Shapes.Ball(body, "Skull", new Vector3(0, 3.9f, -1.7f), new Vector3(0.9f, 0.8f, 0.8f), p.JunkWhite);
                // Two bones leaning 60 degrees either way form a cross. They pass through the
                // skull, and their 1.8 length lets the ends stick out on both sides.
                Shapes.Cylinder(body, "BoneA", new Vector3(0, 3.9f, -1.75f), 0.2f, 1.8f, p.JunkWhite, new Vector3(0, 0, 60));
                Shapes.Cylinder(body, "BoneB", new Vector3(0, 3.9f, -1.75f), 0.2f, 1.8f, p.JunkWhite, new Vector3(0, 0, -60));
                // An empty pivot at the height of the counter's top, 0.6 + 0.6 = 1.2. The gun shop
                // uses the same spot.
                moving.localPosition = new Vector3(0, 1.2f, -1.6f);
                break;
            case SiteKind.GunShop:
                Hut(body, p, p.Metal, p.HullStripe);
                Shapes.Box(body, "Sign", new Vector3(0, 3.6f, -1.75f), new Vector3(2.4f, 0.7f, 0.15f), p.MetalDark);
                // Set 0.1 further forward than the board, so it stands out from the board's face
                // instead of being hidden inside it.
                Shapes.Box(body, "SignGun", new Vector3(0, 3.6f, -1.85f), new Vector3(1.4f, 0.22f, 0.1f), p.Machine);
                moving.localPosition = new Vector3(0, 1.2f, -1.6f);
                break;
            case SiteKind.DungeonEntrance:
                Shapes.Box(body, "RockLeft", new Vector3(-2.4f, 2f, 0.6f), new Vector3(2f, 4f, 3f), p.Cliff, new Vector3(0, 10, 4));
                Shapes.Box(body, "RockRight", new Vector3(2.4f, 2f, 0.6f), new Vector3(2f, 4f, 3f), p.Cliff, new Vector3(0, -8, -3));
                Shapes.Box(body, "Lintel", new Vector3(0, 4.2f, 0.6f), new Vector3(6.5f, 1.4f, 3.2f), p.Cliff, new Vector3(0, 0, 3));
                // The dark block starts at z 0.2, well behind the fronts of the rocks near -0.9,
                // so it reads as an opening.
                Shapes.Box(body, "Dark", new Vector3(0, 1.7f, 1.2f), new Vector3(2.8f, 3.4f, 2f), p.Cave);
                Shapes.Cone(body, "TorchLeft", new Vector3(-1.6f, 3.2f, -1f), 0.4f, 0.6f, p.Machine);
                Shapes.Cone(body, "TorchRight", new Vector3(1.6f, 3.2f, -1f), 0.4f, 0.6f, p.Machine);
                moving.localPosition = new Vector3(0, 0.1f, 0);
                break;
            case SiteKind.OilPump:
                Shapes.Box(body, "Base", new Vector3(0, 0.4f, 0), new Vector3(3.6f, 0.8f, 2.0f), p.MetalDark);
                Shapes.Box(body, "Post", new Vector3(0, 2.0f, 0), new Vector3(0.5f, 2.6f, 0.5f), p.Metal);
                Shapes.Cylinder(body, "Tank", new Vector3(-2.6f, 1.2f, 1.2f), 1.6f, 2.4f, p.Machine);
                // The pivot is the top of the post, 2.0 + 1.3 = 3.3, so the beam tips about its
                // support. The head hangs from the same pivot and swings with it.
                moving.localPosition = new Vector3(0, 3.3f, 0);
                Shapes.Box(moving, "Beam", Vector3.Zero, new Vector3(4.4f, 0.45f, 0.45f), p.HullStripe);
                Shapes.Box(moving, "Head", new Vector3(2.3f, -0.4f, 0), new Vector3(0.6f, 1.2f, 0.55f), p.HullStripe);
                break;
            case SiteKind.Helicopter:
                Shapes.Part(body, "Cabin", PrimitiveShape.Sphere, new Vector3(0, 1.8f, 0.8f), new Vector3(3.2f, 2.6f, 3.6f), p.Machine);
                Shapes.Box(body, "Window", new Vector3(0, 2.2f, 2.4f), new Vector3(2.2f, 1.2f, 0.4f), p.SeaShallow, new Vector3(-20, 0, 0));
                Shapes.Box(body, "Tail", new Vector3(0, 2.1f, -3.2f), new Vector3(0.6f, 0.6f, 5f), p.Machine);
                Shapes.Box(body, "Fin", new Vector3(0, 2.8f, -5.4f), new Vector3(0.2f, 1.6f, 0.9f), p.HullStripe);
                Shapes.Box(body, "SkidLeft", new Vector3(-1.3f, 0.15f, 0.8f), new Vector3(0.2f, 0.2f, 4f), p.MetalDark);
                Shapes.Box(body, "SkidRight", new Vector3(1.3f, 0.15f, 0.8f), new Vector3(0.2f, 0.2f, 4f), p.MetalDark);
                Shapes.Cylinder(body, "Mast", new Vector3(0, 3.4f, 0.6f), 0.25f, 0.6f, p.MetalDark);
                // The pivot lies on the mast's axis. The blades' undersides come to 3.71, just
                // clear of the mast's top at 3.7; moving the mast means moving this too.
                moving.localPosition = new Vector3(0, 3.75f, 0.6f);
                Shapes.Box(moving, "BladeA", Vector3.Zero, new Vector3(8f, 0.08f, 0.4f), p.MetalDark);
                Shapes.Box(moving, "BladeB", Vector3.Zero, new Vector3(0.4f, 0.08f, 8f), p.MetalDark);
                break;
            case SiteKind.Mechanic:
                Shapes.Box(body, "Crate", new Vector3(0, 0.75f, 0), new Vector3(1.6f, 1.5f, 1.6f), p.Wood);
                Shapes.Box(body, "CrateBand", new Vector3(0, 0.75f, 0), new Vector3(1.65f, 0.2f, 1.65f), p.Trunk);
                // The pivot is the crate's top, so the whole figure, cap and wrench included,
                // moves as one while the crate stays static.
                moving.localPosition = new Vector3(0, 1.5f, 0);
                Shapes.Part(moving, "Body", PrimitiveShape.Capsule, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.5f, 0.45f), p.Trousers);
                Shapes.Ball(moving, "Head", new Vector3(0, 1.55f, 0), new Vector3(0.45f, 0.45f, 0.45f), p.Skin);
                Shapes.Cylinder(moving, "Cap", new Vector3(0, 1.78f, 0), 0.5f, 0.15f, p.Machine);
                Shapes.Box(moving, "Wrench", new Vector3(0.4f, 1.0f, 0.15f), new Vector3(0.1f, 0.7f, 0.1f), p.ToolIron, new Vector3(0, 0, 30));
                break;
        }

        return moving;
    }

    /// <summary>The wreck by the spawn: a broken fuselage on its belly, one wing torn off, the tail in the sand.</summary>
    public static void Airplane(Transform root, Palette p) => AirplaneModel.Wreck(root, p);

    /// <summary>
    /// Shell of the rope machine, sawmill and metal machine. The walls' front is at z = 0.6 - 1.3 =
    /// -0.7 and the door reaches -0.77, so it stays visible. Pieces added in front of the door need
    /// a z below that.
    /// </summary>
    private static void Machine(Transform body, Palette p, Material walls, Material roof)
    {
        Shapes.Box(body, "Walls", new Vector3(0, 1.3f, 0.6f), new Vector3(3.4f, 2.6f, 2.6f), walls);
        Shapes.Box(body, "Roof", new Vector3(0, 2.85f, 0.6f), new Vector3(3.9f, 0.5f, 3.1f), roof, new Vector3(0, 0, 4));
        Shapes.Box(body, "Door", new Vector3(0, 0.9f, -0.72f), new Vector3(1.0f, 1.8f, 0.1f), p.MetalDark);
    }

    /// <summary>
    /// Shell of the two shops, with the counter on the negative z side. The roof goes through Part
    /// because Cone takes a single diameter, and this one is oval, 5.2 by 4.6.
    /// </summary>
    private static void Hut(Transform body, Palette p, Material walls, Material roof)
    {
        Shapes.Box(body, "Walls", new Vector3(0, 1.4f, 0.4f), new Vector3(3.6f, 2.8f, 3f), walls);
        Shapes.Part(body, "Roof", PrimitiveShape.Cone, new Vector3(0, 3.5f, 0.4f), new Vector3(5.2f, 1.6f, 4.6f), roof);
        Shapes.Box(body, "Counter", new Vector3(0, 0.6f, -1.4f), new Vector3(3.2f, 1.2f, 0.6f), p.Wood);
    }
}
