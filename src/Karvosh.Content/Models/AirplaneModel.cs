using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The airplane, one set of pieces in two poses: whole and flying for the intro, with its nose along +Z and the
/// propeller turning at the front; and broken on the beach, where the same fuselage lies on its belly, the left
/// wing bent, the right wing torn off, the tail knocked askew and the nose engine thrown aside.
/// </summary>
internal static class AirplaneModel
{
    /// <summary>Where the propeller turns, in the airplane's own space.</summary>
    public static readonly Vector3 PropellerHub = new(0f, 1.2f, 5.85f);

    /// <summary>Spots on the airplane a pterosaur can land on: the left wing, the right wing, the roof behind the cockpit.</summary>
    public static readonly Vector3[] Perches = [new(-4.6f, 1.05f, 0.4f), new(4.6f, 1.05f, 0.4f), new(0f, 2.5f, -1.6f)];

    /// <summary>
    /// Where the fire takes: over the nose engine, the left wing by the fuselage and the right wing; each a flame's
    /// half-width above the skin, so the flames are not cut by it.
    /// </summary>
    public static readonly Vector3[] FireSpots = [new(0f, 2.2f, 4.7f), new(-2.6f, 1.7f, 0.6f), new(3.2f, 1.7f, 0.4f)];

    /// <summary>The pieces: shape, size, colour, and where each sits in flight and in the wreck.</summary>
    internal static readonly Piece[] Pieces =
    [
        new("Fuselage", PrimitiveShape.Capsule, new(2.6f, 4.5f, 2.6f), static p => p.Hull, new(0, 1.2f, 0), new(90, 0, 0), new(0, 1.2f, 0), new(90, 0, 6)),
        new("Stripe", PrimitiveShape.Cube, new(2.66f, 0.35f, 7.6f), static p => p.HullStripe, new(0, 1.3f, 0.2f), default, new(0, 1.3f, 0.2f), default),
        new("Wing", PrimitiveShape.Cube, new(7f, 0.3f, 2.2f), static p => p.Hull, new(-4.5f, 0.9f, 0.5f), default, new(-4.5f, 0.7f, 0.6f), new(0, 8, -8)),
        new("WingStub", PrimitiveShape.Cube, new(2f, 0.3f, 2.2f), static p => p.Hull, new(2f, 0.9f, 0.5f), default, new(2.2f, 0.9f, 0.4f), new(0, 0, 12)),
        new("TornWing", PrimitiveShape.Cube, new(5f, 0.3f, 2.2f), static p => p.Hull, new(5.5f, 0.9f, 0.5f), default, new(7.5f, 0.3f, -3f), new(10, 40, 20)),
        new("Tail", PrimitiveShape.Cube, new(0.3f, 2.4f, 1.6f), static p => p.Hull, new(0, 2.8f, -4.0f), new(-10, 0, 0), new(0, 2.8f, -4.0f), new(-10, 0, 15)),
        new("TailWing", PrimitiveShape.Cube, new(3.6f, 0.2f, 1.2f), static p => p.Hull, new(0, 1.9f, -4.3f), default, new(0, 1.9f, -4.3f), new(0, 0, 15)),
        new("Engine", PrimitiveShape.Cylinder, new(0.9f, 0.8f, 0.9f), static p => p.MetalDark, new(0, 1.2f, 4.9f), new(90, 0, 0), new(-3.4f, 0.45f, 1.4f), new(90, 0, 0)),
        new("Window", PrimitiveShape.Cube, new(1.6f, 0.6f, 0.5f), static p => p.SeaShallow, new(0, 1.9f, 3.6f), new(-25, 0, 0), new(0, 1.9f, 3.6f), new(-25, 0, 0)),
    ];

    /// <summary>Builds the whole airplane under <paramref name="root"/> and returns its propeller, which turns about its local Z.</summary>
    public static Transform Intact(Transform root, Palette p)
    {
        foreach (var piece in Pieces)
        {
            Shapes.Part(root, piece.Name, piece.Shape, piece.Flying, piece.Size, piece.Colour(p), piece.FlyingEuler);
        }

        var propeller = Shapes.Group(root, "Propeller", PropellerHub).transform;
        Shapes.Cone(propeller, "Spinner", new Vector3(0, 0, 0.15f), 0.6f, 0.6f, p.HullStripe, new Vector3(90, 0, 0));
        Shapes.Box(propeller, "BladeA", Vector3.Zero, new Vector3(3.4f, 0.28f, 0.08f), p.MetalDark);
        Shapes.Box(propeller, "BladeB", Vector3.Zero, new Vector3(0.28f, 3.4f, 0.08f), p.MetalDark);
        return propeller;
    }

    /// <summary>Builds the wreck under <paramref name="root"/>: the same pieces where the crash left them.</summary>
    public static void Wreck(Transform root, Palette p)
    {
        foreach (var piece in Pieces)
        {
            Shapes.Part(root, piece.Name, piece.Shape, piece.Wrecked, piece.Size, piece.Colour(p), piece.WreckedEuler);
        }
    }

    /// <summary>One piece of the airplane; its size is the primitive's scale (see <see cref="Shapes"/>).</summary>
    internal readonly record struct Piece(
        string Name, PrimitiveShape Shape, Vector3 Size, Func<Palette, Material> Colour, Vector3 Flying, Vector3 FlyingEuler, Vector3 Wrecked, Vector3 WreckedEuler);
}
