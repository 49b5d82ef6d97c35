/*
 * Assembles a dinosaur as a tree of pivots and primitive shapes and returns a DinoRig holding the
 * pieces its users need. Build makes a Model group under the root and picks one of two body
 * builders by species. That builder chooses colours and a size factor, places body, neck, head and
 * jaw, then adds the tail and legs through shared helpers. Finish has to come last, because it
 * gathers the renderers that already exist under the model. The only state carried from one call
 * to the next is the caller's paint dictionary, which Paint fills on demand.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;

namespace Karvosh.Content.Models;

/// <summary>
/// Dinosaur bodies from primitives: round only where it reads (the trunk, a grazer's skull), blocks for the limbs,
/// neck and tail, which costs a software renderer far fewer triangles. Two builds: a four-legged grazer shape
/// (frilled, horned or plated by species) and an upright two-legged hunter. Every moving piece hangs from a pivot named as the animators'
/// poses expect: Body, Body/Neck, Body/Neck/Head, Body/Neck/Head/Jaw, Body/Tail, Body/Tail/TailTip and the legs
/// LegFL, LegFR, LegBL, LegBR (the hunter's arms are Body/ArmL and Body/ArmR). Each species keeps its own colours and
/// silhouette so it reads at a glance from the game camera.
/// </summary>
internal static class DinoModels
{
    /// <summary>Whether a species walks on four legs (the grazer controller) or two (the hunter controller).</summary>
    public static bool IsQuadruped(DinoType type) => type is DinoType.Triceratops01 or DinoType.Styracosaurus16 or DinoType.Gigantspinosaurus63;

    /// <summary>Builds the model under <paramref name="root"/>; <paramref name="paint"/> holds the level's dinosaur colours.</summary>
    public static DinoRig Build(Transform root, DinoType type, Dictionary<string, Material> paint)
    {
        // The pieces go under this inner group and not straight under the root, so posing the
        // model leaves the points that Finish adds to the root where they are.
        var model = Shapes.Group(root, "Model", Vector3.Zero).transform;
        return IsQuadruped(type) ? Quadruped(root, model, type, paint) : Biped(root, model, type, paint);
    }

    /// <summary>
    /// Offsets and sizes are written for a size of 1 and multiplied by s, so changing the size
    /// keeps the proportions. Each offset is relative to its parent pivot: the Triceratops head
    /// sits (1.05 + 0.45) * 1.15 = 1.725 ahead of the body's centre.
    /// </summary>
    private static DinoRig Quadruped(Transform root, Transform model, DinoType type, Dictionary<string, Material> paint)
    {
        Material Mat(string name, byte r, byte g, byte b) => Paint(paint, name, r, g, b);
        // Only the chosen arm runs, so Mat adds just this species' three materials to the
        // dictionary. The last arm catches every other type sent here: a species added to
        // IsQuadruped alone would get these colours and the plates of the default case below.
        var (skin, belly, accent, size) = type switch
        {
            DinoType.Triceratops01 => (Mat("TricSkin", 104, 116, 168), Mat("TricBelly", 206, 200, 170), Mat("TricHorn", 240, 232, 206), 1.15f),
            DinoType.Styracosaurus16 => (Mat("StyraSkin", 170, 74, 50), Mat("StyraBelly", 214, 170, 120), Mat("StyraSpike", 250, 210, 80), 1.05f),
            _ => (Mat("GigaSkin", 150, 142, 54), Mat("GigaBelly", 214, 196, 130), Mat("GigaSpike", 120, 46, 60), 1.25f),
        };

        var s = size;
        var body = Shapes.Group(model, "Body", new Vector3(0, 1.05f * s, 0)).transform;
        Shapes.Ball(body, "Torso", Vector3.Zero, new Vector3(1.3f, 1.05f, 2.3f) * s, skin);

        var neck = Shapes.Group(body, "Neck", new Vector3(0, 0.15f * s, 1.05f * s)).transform;
        var head = Shapes.Group(neck, "Head", new Vector3(0, 0.05f * s, 0.45f * s)).transform;
        Shapes.Ball(head, "Skull", new Vector3(0, 0, 0.25f * s), new Vector3(0.7f, 0.6f, 0.9f) * s, skin);
        var jaw = Shapes.Group(head, "Jaw", new Vector3(0, -0.15f * s, 0.2f * s)).transform;
        Shapes.Box(jaw, "Beak", new Vector3(0, 0, 0.4f * s), new Vector3(0.35f, 0.22f, 0.45f) * s, belly);
        // Frills and horns hang from the head and follow its poses, while plates and shoulder
        // spikes hang from the body and stay put when the head turns.
        switch (type)
        {
            case DinoType.Triceratops01:
                Shapes.Cylinder(head, "Frill", new Vector3(0, 0.3f * s, -0.1f * s), 1.3f * s, 0.12f * s, skin, new Vector3(-70, 0, 0));
                Shapes.Cone(head, "HornL", new Vector3(-0.22f * s, 0.35f * s, 0.35f * s), 0.14f * s, 0.7f * s, accent, new Vector3(60, 0, 0));
                Shapes.Cone(head, "HornR", new Vector3(0.22f * s, 0.35f * s, 0.35f * s), 0.14f * s, 0.7f * s, accent, new Vector3(60, 0, 0));
                Shapes.Cone(head, "HornNose", new Vector3(0, 0.1f * s, 0.7f * s), 0.12f * s, 0.35f * s, accent, new Vector3(50, 0, 0));
                break;
            case DinoType.Styracosaurus16:
                Shapes.Cylinder(head, "Frill", new Vector3(0, 0.35f * s, -0.1f * s), 1.1f * s, 0.1f * s, skin, new Vector3(-65, 0, 0));
                for (var i = 0; i < 3; i++)
                {
                    // Fans the spikes over the frill at -0.55, 0 and 0.55 radians. Sine spreads
                    // them sideways to about 0.29 * s, cosine lowers the outer two slightly, and
                    // the factor 57 turns radians into rough degrees, so the outer spikes lean
                    // about 31 degrees away from the middle.
                    var a = (i - 1) * 0.55f;
                    Shapes.Cone(head, "FrillSpike" + i, new Vector3(System.MathF.Sin(a) * 0.55f * s, (0.55f + (System.MathF.Cos(a) * 0.35f)) * s, -0.3f * s), 0.12f * s, 0.6f * s, accent, new Vector3(-30, 0, -a * 57f));
                }

                Shapes.Cone(head, "HornNose", new Vector3(0, 0.25f * s, 0.6f * s), 0.18f * s, 0.7f * s, accent, new Vector3(35, 0, 0));
                break;
            default:
                for (var i = 0; i < 3; i++)
                {
                    // Plates run front to back at 0.5, 0 and -0.5 times s, and even and odd ones
                    // tilt to opposite sides.
                    Shapes.Box(body, "Plate" + i, new Vector3(0, 0.6f * s, (0.5f - (i * 0.5f)) * s), new Vector3(0.1f, 0.55f, 0.4f) * s, accent, new Vector3(0, 0, i % 2 == 0 ? 8 : -8));
                }

                Shapes.Cone(body, "ShoulderSpikeL", new Vector3(-0.7f * s, 0.2f * s, 0.6f * s), 0.2f * s, 1.1f * s, accent, new Vector3(0, 0, 80));
                Shapes.Cone(body, "ShoulderSpikeR", new Vector3(0.7f * s, 0.2f * s, 0.6f * s), 0.2f * s, 1.1f * s, accent, new Vector3(0, 0, -80));
                break;
        }

        Tail(body, new Vector3(0, 0.05f * s, -1.05f * s), s, skin, 1.2f);
        // Legs hang from the model and not from the body, so a bobbing or leaning body does not
        // drag the feet along. The hip height equals the leg length, which puts the soles at the
        // model's zero height.
        Leg(model, "LegFL", new Vector3(-0.45f * s, 0.85f * s, 0.7f * s), 0.85f * s, 0.32f * s, skin, belly);
        Leg(model, "LegFR", new Vector3(0.45f * s, 0.85f * s, 0.7f * s), 0.85f * s, 0.32f * s, skin, belly);
        Leg(model, "LegBL", new Vector3(-0.45f * s, 0.85f * s, -0.7f * s), 0.85f * s, 0.36f * s, skin, belly);
        Leg(model, "LegBR", new Vector3(0.45f * s, 0.85f * s, -0.7f * s), 0.85f * s, 0.36f * s, skin, belly);
        return Finish(root, model, 2.2f * s, 1.9f * s, 1.0f * s);
    }

    private static DinoRig Biped(Transform root, Transform model, DinoType type, Dictionary<string, Material> paint)
    {
        Material Mat(string name, byte r, byte g, byte b) => Paint(paint, name, r, g, b);
        // Any type other than TRex03 that reaches this builder gets the raptor's colours and size;
        // the stripes and teeth below split on the same test.
        var (skin, belly, accent, size) = type switch
        {
            DinoType.TRex03 => (Mat("RexSkin", 70, 96, 60), Mat("RexBelly", 170, 160, 110), Mat("RexTeeth", 245, 240, 225), 1.45f),
            _ => (Mat("RaptorSkin", 226, 132, 44), Mat("RaptorBelly", 240, 210, 150), Mat("RaptorStripe", 80, 46, 30), 0.85f),
        };

        var s = size;
        var body = Shapes.Group(model, "Body", new Vector3(0, 1.25f * s, 0)).transform;
        Shapes.Ball(body, "Torso", Vector3.Zero, new Vector3(0.85f, 0.95f, 1.7f) * s, skin);
        if (type != DinoType.TRex03)
        {
            for (var i = 0; i < 2; i++)
            {
                Shapes.Box(body, "Stripe" + i, new Vector3(0, 0.42f * s, (0.3f - (i * 0.5f)) * s), new Vector3(0.7f, 0.08f, 0.16f) * s, accent);
            }
        }

        var neck = Shapes.Group(body, "Neck", new Vector3(0, 0.45f * s, 0.7f * s)).transform;
        Shapes.Part(neck, "NeckPiece", PrimitiveShape.Cube, new Vector3(0, 0.15f * s, 0.05f * s), new Vector3(0.42f, 0.6f, 0.42f) * s, skin, new Vector3(30, 0, 0));
        var head = Shapes.Group(neck, "Head", new Vector3(0, 0.45f * s, 0.25f * s)).transform;
        Shapes.Box(head, "Skull", new Vector3(0, 0.05f * s, 0.3f * s), new Vector3(0.5f, 0.42f, 0.85f) * s, skin);
        // One bar makes both eyes: at 0.54 wide against the skull's 0.5, it shows 0.02 * s on
        // either side.
        Shapes.Box(head, "Eyes", new Vector3(0, 0.15f * s, 0.35f * s), new Vector3(0.54f, 0.1f, 0.1f) * s, accent);
        var jaw = Shapes.Group(head, "Jaw", new Vector3(0, -0.15f * s, 0.05f * s)).transform;
        Shapes.Box(jaw, "LowerJaw", new Vector3(0, -0.05f * s, 0.35f * s), new Vector3(0.44f, 0.14f, 0.75f) * s, belly);
        if (type == DinoType.TRex03)
        {
            // The strip rests on the lower jaw, whose top is at -0.05 + 0.07 = 0.02, the same
            // height as the strip's underside at 0.05 - 0.03. Being a child of the jaw, it swings
            // with it.
            Shapes.Box(jaw, "Teeth", new Vector3(0, 0.05f * s, 0.45f * s), new Vector3(0.4f, 0.06f, 0.5f) * s, accent);
        }

        var armL = Shapes.Group(body, "ArmL", new Vector3(-0.35f * s, -0.05f * s, 0.6f * s)).transform;
        Shapes.Box(armL, "Arm", new Vector3(0, -0.15f * s, 0.1f * s), new Vector3(0.1f, 0.35f, 0.1f) * s, skin, new Vector3(30, 0, 0));
        var armR = Shapes.Group(body, "ArmR", new Vector3(0.35f * s, -0.05f * s, 0.6f * s)).transform;
        Shapes.Box(armR, "Arm", new Vector3(0, -0.15f * s, 0.1f * s), new Vector3(0.1f, 0.35f, 0.1f) * s, skin, new Vector3(30, 0, 0));

        Tail(body, new Vector3(0, 0.05f * s, -0.8f * s), s, skin, 1.5f);
        // The hunter's only two legs take the hind-leg names, so a pose for LegFL or LegFR has no
        // piece here. As with the grazer, hip height and leg length must stay equal to keep the
        // feet on the ground.
        Leg(model, "LegBL", new Vector3(-0.32f * s, 1.05f * s, -0.1f * s), 1.05f * s, 0.3f * s, skin, belly);
        Leg(model, "LegBR", new Vector3(0.32f * s, 1.05f * s, -0.1f * s), 1.05f * s, 0.3f * s, skin, belly);
        return Finish(root, model, 2.5f * s, 1.6f * s, 1.1f * s);
    }

    /// <summary>
    /// Builds a two-part tail running backwards from its pivot, with length stretching the parts
    /// and their spacing but not their thickness. The blocks are long in Y, so a pitch of 80 or 85
    /// degrees lays them almost flat.
    /// </summary>
    private static void Tail(Transform body, Vector3 at, float s, Material skin, float length)
    {
        var tail = Shapes.Group(body, "Tail", at).transform;
        Shapes.Part(tail, "TailBase", PrimitiveShape.Cube, new Vector3(0, 0, -0.45f * length * s), new Vector3(0.45f, 1f * length, 0.45f) * s, skin, new Vector3(80, 0, 0));
        // The second pivot sits near the end of the base block: that block is centred at -0.45 *
        // length and reaches about 0.49 * length further back, to roughly -0.94. The end block
        // starts slightly ahead of this pivot, so the two overlap and no gap opens when the tip
        // bends.
        var tip = Shapes.Group(tail, "TailTip", new Vector3(0, -0.1f * s, -0.95f * length * s)).transform;
        Shapes.Part(tip, "TailEnd", PrimitiveShape.Cube, new Vector3(0, -0.05f * s, -0.35f * length * s), new Vector3(0.25f, 0.8f * length, 0.25f) * s, skin, new Vector3(85, 0, 0));
    }

    /// <summary>
    /// Hangs a leg down from its hip pivot, so rotating the pivot swings thigh and foot together.
    /// The thigh covers the top 90% of the length; the foot is 0.12 * length tall and centred 0.06
    /// * length above the end, so its sole lies exactly one length below the hip.
    /// </summary>
    private static void Leg(Transform model, string name, Vector3 hip, float length, float thickness, Material skin, Material foot)
    {
        var leg = Shapes.Group(model, name, hip).transform;
        Shapes.Part(leg, "Thigh", PrimitiveShape.Cube, new Vector3(0, -length * 0.45f, 0), new Vector3(thickness, length * 0.9f, thickness), skin);
        Shapes.Box(leg, "Foot", new Vector3(0, -length + (0.06f * length), thickness * 0.3f), new Vector3(thickness * 1.3f, 0.12f * length, thickness * 1.8f), foot);
    }

    /// <summary>
    /// The three measures are taken as given, not measured from the shapes, so a builder that
    /// changes its proportions must change them too. The forward reach serves both as the attack
    /// point's distance and as the rig's Length.
    /// </summary>
    private static DinoRig Finish(Transform root, Transform model, float height, float reachZ, float centerY)
    {
        var attack = Shapes.Group(root, "AttackPoint", new Vector3(0, centerY, reachZ)).transform;
        var center = Shapes.Group(root, "CenterPos", new Vector3(0, centerY, 0)).transform;
        var renderers = new List<MeshRenderer>();
        // Passing true includes inactive pieces. The array is a snapshot, so a piece added to the
        // model after this call would be missing from the rig.
        model.GetComponentsInChildren(true, renderers);
        return new DinoRig(model, attack, center, renderers.ToArray(), height, reachZ);
    }

    // One material per colour, shared by every dinosaur of a species in a level so bodies draw instanced.
    private static Material Paint(Dictionary<string, Material> paint, string name, byte r, byte g, byte b)
    {
        // The name alone is the key, so the first colour stored under a name wins and later r, g
        // and b values for it are ignored. A different colour therefore needs a different name.
        if (!paint.TryGetValue(name, out var m))
        {
            m = new Material(Color.FromBytes(r, g, b)) { name = name };
            paint[name] = m;
        }

        return m;
    }
}
