/*
 * Builds the three looks of a breakable island node from primitives, going from whole to nearly
 * destroyed. BuildStages makes one group per stage under the parent, lets the builder for the
 * node's kind fill it, and leaves only the first group active. The builders take the stage number
 * and mostly work by shrinking the shape and dropping pieces as it rises. All groups exist from
 * the start, so showing damage is a matter of switching which one is active.
 */
using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The damage stages of every node kind, most intact first. Each kind keeps one silhouette through its stages
/// (round crowns on trunks, low dark domes with vine dots, grey faceted lumps, blue-white piles, rust heaps,
/// red brick walls), so a half-broken node still says what it is.
/// </summary>
internal static class NodeModels
{
    /// <summary>
    /// The builders treat stage 2 and anything above it alike, so raising this count alone would
    /// only repeat the most broken look.
    /// </summary>
    public const int StageCount = 3;

    /// <summary>
    /// Column heights from left to right, one array per stage. Bricks centres the wall for four
    /// columns, so a different number of entries would shift it off the node's middle.
    /// </summary>
    private static readonly float[] IntactWall = [2.2f, 1.5f, 1.9f, 1.1f];
    private static readonly float[] BrokenWall = [1.3f, 0.9f, 1.2f, 0.6f];
    private static readonly float[] RubbleWall = [0.45f, 0.3f, 0.4f, 0.25f];

    /// <summary>Builds the stage objects of <paramref name="kind"/> under <paramref name="parent"/>; returns them intact first.</summary>
    public static Transform[] BuildStages(NodeKind kind, Transform parent, Palette p)
    {
        var stages = new Transform[StageCount];
        for (var i = 0; i < StageCount; i++)
        {
            var stage = Shapes.Group(parent, "Stage" + i, Vector3.Zero).transform;
            stages[i] = stage;
            // A kind without a case here gets three empty groups and no error.
            switch (kind)
            {
                case NodeKind.Bush: Bush(stage, i, p); break;
                case NodeKind.TreeSmall: Tree(stage, i, p, large: false); break;
                case NodeKind.TreeLarge: Tree(stage, i, p, large: true); break;
                case NodeKind.RockSmall: Rock(stage, i, p, boulder: false); break;
                case NodeKind.Boulder: Rock(stage, i, p, boulder: true); break;
                case NodeKind.JunkPile: Junk(stage, i, p); break;
                case NodeKind.ScrapHeap: Scrap(stage, i, p); break;
                case NodeKind.BrickRuin: Bricks(stage, i, p); break;
            }

            // Runs after the stage is filled; only stage 0 starts visible.
            stage.gameObject.SetActive(i == 0);
        }

        return stages;
    }

    private static void Bush(Transform s, int stage, Palette p)
    {
        // Multiplying both offsets and sizes by k shrinks the bush towards its base point, so it
        // stays on the ground and does not float.
        var k = stage switch { 0 => 1f, 1 => 0.75f, _ => 0.45f };
        Shapes.Ball(s, "Dome", new Vector3(0, 0.35f * k, 0), new Vector3(1.7f, 0.9f, 1.5f) * k, p.Bush);
        if (stage < 2)
        {
            Shapes.Ball(s, "DomeSide", new Vector3(0.6f * k, 0.28f * k, 0.35f * k), new Vector3(1.0f, 0.7f, 1.0f) * k, p.Bush);
        }

        if (stage == 0)
        {
            // Needs no k, because this piece exists only at stage 0, where k is 1.
            Shapes.Ball(s, "DomeBack", new Vector3(-0.55f, 0.26f, -0.3f), new Vector3(1.0f, 0.65f, 0.9f), p.Bush);
        }

        var dots = stage switch { 0 => 6, 1 => 4, _ => 2 };
        for (var d = 0; d < dots; d++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, scatter the dots around the dome without
            // lining them up: the first four fall near 0, 138, 275 and 53 degrees. Their height
            // alternates between 0.55 and 0.67 times k, while their size stays fixed so they still
            // read on a small bush.
            var (sin, cos) = System.MathF.SinCos(d * 2.4f);
            var r = 0.55f * k;
            Shapes.Ball(s, "Vine" + d, new Vector3(cos * r, (0.55f + (0.12f * (d % 2))) * k, sin * r), new Vector3(0.22f, 0.22f, 0.22f), p.Vine);
        }
    }

    /// <summary>
    /// Stages 0 and 1 are a trunk with a crown, and stage 2 is only a stump with a root. The
    /// damaged tree keeps its trunk thickness but loses a fifth of its height and 28% of its crown
    /// width.
    /// </summary>
    private static void Tree(Transform s, int stage, Palette p, bool large)
    {
        var trunkD = large ? 0.6f : 0.36f;
        var trunkH = large ? 2.8f : 1.7f;
        if (stage == 2)
        {
            Shapes.Cylinder(s, "Stump", new Vector3(0, 0.22f, 0), trunkD * 1.25f, 0.45f, p.Stump);
            Shapes.Cylinder(s, "Root", new Vector3(trunkD * 0.5f, 0.08f, 0), trunkD * 0.5f, 0.16f, p.Trunk, new Vector3(0, 0, 70));
            return;
        }

        var h = stage == 0 ? trunkH : trunkH * 0.8f;
        Shapes.Cylinder(s, "Trunk", new Vector3(0, h * 0.5f, 0), trunkD, h, p.Trunk);
        var crown = large ? p.CrownDark : p.Crown;
        var c = large ? 2.9f : 1.9f;
        if (stage == 1)
        {
            c *= 0.72f;
        }

        // The crown's centre is only 0.32 * c above the trunk top while its half height is 0.45 *
        // c, so it always covers the end of the trunk. For a whole small tree the trunk ends at
        // 1.7 and the crown starts near 1.45.
        Shapes.Ball(s, "Crown", new Vector3(0, h + (c * 0.32f), 0), new Vector3(c, c * 0.9f, c), crown);
        if (large)
        {
            // The left lobe survives into stage 1 but the right and top ones do not, which leaves
            // a damaged large tree lopsided.
            Shapes.Ball(s, "CrownLeft", new Vector3(-c * 0.32f, h + (c * 0.05f), c * 0.1f), new Vector3(c, c, c) * 0.62f, crown);
            if (stage == 0)
            {
                Shapes.Ball(s, "CrownRight", new Vector3(c * 0.3f, h + (c * 0.12f), -c * 0.16f), new Vector3(c, c, c) * 0.58f, crown);
                Shapes.Ball(s, "CrownTop", new Vector3(0.1f, h + (c * 0.68f), 0.05f), new Vector3(c, c, c) * 0.5f, crown);
            }
        }
        else if (stage == 0)
        {
            Shapes.Ball(s, "CrownTop", new Vector3(0.15f, h + (c * 0.68f), 0f), new Vector3(c, c, c) * 0.55f, crown);
        }
    }

    private static void Rock(Transform s, int stage, Palette p, bool boulder)
    {
        // Kind and stage multiply into one scale: a boulder goes 2.1, 1.64, 0.95 and a small rock
        // 1.2, 0.94, 0.54. A boulder's last stage is thus smaller than a whole small rock.
        var k = (boulder ? 2.1f : 1.2f) * (stage switch { 0 => 1f, 1 => 0.78f, _ => 0.45f });
        Shapes.Part(s, "Lump", PrimitiveShape.Sphere, new Vector3(0, 0.36f * k, 0), new Vector3(1.15f, 0.85f, 1.0f) * k, p.Rock, new Vector3(12, 30, 8));
        Shapes.Box(s, "Facet", new Vector3(0.28f * k, 0.3f * k, -0.12f * k), new Vector3(0.62f, 0.55f, 0.6f) * k, p.RockDark, new Vector3(20, 40, 15));
        if (stage < 2)
        {
            Shapes.Part(s, "Chip", PrimitiveShape.Sphere, new Vector3(-0.5f * k, 0.18f * k, 0.3f * k), new Vector3(0.55f, 0.4f, 0.5f) * k, p.RockDark, new Vector3(0, 70, 20));
        }

        if (boulder && stage == 0)
        {
            // Unlike other pieces limited to stage 0, this one needs k, since a whole boulder has
            // a scale of 2.1 and not 1.
            Shapes.Box(s, "Crag", new Vector3(-0.1f * k, 0.68f * k, 0.05f * k), new Vector3(0.5f, 0.4f, 0.5f) * k, p.Rock, new Vector3(35, 10, 30));
        }
    }

    /// <summary>
    /// Crate and barrel stay through every stage to keep the pile recognisable; bottle and can go
    /// at stage 2, and the lid already at stage 1.
    /// </summary>
    private static void Junk(Transform s, int stage, Palette p)
    {
        var k = stage switch { 0 => 1f, 1 => 0.75f, _ => 0.45f };
        Shapes.Box(s, "Crate", new Vector3(0, 0.35f * k, 0), new Vector3(1.1f, 0.7f, 0.9f) * k, p.Junk, new Vector3(0, 15, 6));
        Shapes.Cylinder(s, "Barrel", new Vector3(0.7f * k, 0.45f * k, 0.35f * k), 0.6f * k, 0.9f * k, p.JunkWhite, new Vector3(0, 0, 12));
        if (stage < 2)
        {
            Shapes.Box(s, "Bottle", new Vector3(-0.55f * k, 0.25f * k, 0.45f * k), new Vector3(0.7f, 0.5f, 0.5f) * k, p.JunkWhite, new Vector3(0, -25, 0));
            Shapes.Cylinder(s, "Can", new Vector3(-0.35f * k, 0.9f * k, -0.05f * k), 0.45f * k, 0.5f * k, p.Junk, new Vector3(80, 30, 0));
        }

        if (stage == 0)
        {
            Shapes.Box(s, "Lid", new Vector3(0.1f, 0.8f, -0.25f), new Vector3(0.8f, 0.12f, 0.6f), p.JunkWhite, new Vector3(10, 40, 14));
        }
    }

    /// <summary>
    /// Follows the same pattern as Junk: heap, plate and pipe only shrink, the wheel is lost at
    /// stage 2 and the girder at stage 1.
    /// </summary>
    private static void Scrap(Transform s, int stage, Palette p)
    {
        var k = stage switch { 0 => 1f, 1 => 0.75f, _ => 0.45f };
        Shapes.Part(s, "Heap", PrimitiveShape.Cone, new Vector3(0, 0.45f * k, 0), new Vector3(2.0f, 0.9f, 1.8f) * k, p.RustDark);
        Shapes.Box(s, "Plate", new Vector3(0.2f * k, 0.55f * k, 0.1f * k), new Vector3(1.2f, 0.1f, 0.8f) * k, p.Rust, new Vector3(25, 20, 18));
        Shapes.Cylinder(s, "Pipe", new Vector3(-0.3f * k, 0.6f * k, -0.2f * k), 0.22f * k, 1.6f * k, p.Rust, new Vector3(60, 35, 0));
        if (stage < 2)
        {
            Shapes.Cylinder(s, "Wheel", new Vector3(0.65f * k, 0.4f * k, -0.45f * k), 0.8f * k, 0.18f * k, p.MetalDark, new Vector3(75, 0, 20));
        }

        if (stage == 0)
        {
            Shapes.Box(s, "Girder", new Vector3(-0.1f, 0.95f, 0.25f), new Vector3(1.4f, 0.16f, 0.16f), p.Rust, new Vector3(0, 60, 30));
        }
    }

    /// <summary>
    /// The wall keeps its full width at every stage and only its column heights fall, so k is not
    /// used here.
    /// </summary>
    private static void Bricks(Transform s, int stage, Palette p)
    {
        var heights = stage switch { 0 => IntactWall, 1 => BrokenWall, _ => RubbleWall };
        for (var i = 0; i < heights.Length; i++)
        {
            // Gives -1.05, -0.35, 0.35 and 1.05, centred on the node. Columns are 0.68 wide on a
            // 0.7 step, leaving thin gaps between them, while the 0.7 wide mortar caps meet edge
            // to edge.
            var x = -1.05f + (i * 0.7f);
            var h = heights[i];
            Shapes.Box(s, "Column" + i, new Vector3(x, h * 0.5f, 0), new Vector3(0.68f, h, 0.6f), p.Brick);
            Shapes.Box(s, "Mortar" + i, new Vector3(x, h + 0.04f, 0), new Vector3(0.7f, 0.08f, 0.62f), p.Mortar);
        }

        if (stage > 0)
        {
            Shapes.Box(s, "Rubble", new Vector3(0.4f, 0.15f, 0.6f), new Vector3(0.5f, 0.3f, 0.4f), p.Brick, new Vector3(0, 30, 10));
        }
    }
}
