using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The airplane whole, as it flew before the crash: the beach's wreck is this machine broken (the same fuselage,
/// stripe, wings, tail, cockpit window and nose engine), with its nose along +Z and the propeller at the front.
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

    /// <summary>Builds the airplane under <paramref name="root"/> and returns its propeller, which turns about its local Z.</summary>
    public static Transform Intact(Transform root, Palette p)
    {
        Shapes.Part(root, "Fuselage", PrimitiveShape.Capsule, new Vector3(0, 1.2f, 0), new Vector3(2.6f, 4.5f, 2.6f), p.Hull, new Vector3(90, 0, 0));
        Shapes.Box(root, "Stripe", new Vector3(0, 1.3f, 0.2f), new Vector3(2.66f, 0.35f, 7.6f), p.HullStripe);
        Shapes.Box(root, "WingLeft", new Vector3(-4.5f, 0.9f, 0.5f), new Vector3(7f, 0.3f, 2.2f), p.Hull);
        Shapes.Box(root, "WingRight", new Vector3(4.5f, 0.9f, 0.5f), new Vector3(7f, 0.3f, 2.2f), p.Hull);
        Shapes.Box(root, "WingTipLeft", new Vector3(-7.9f, 0.9f, 0.5f), new Vector3(0.3f, 0.32f, 2.2f), p.HullStripe);
        Shapes.Box(root, "WingTipRight", new Vector3(7.9f, 0.9f, 0.5f), new Vector3(0.3f, 0.32f, 2.2f), p.HullStripe);
        Shapes.Box(root, "Tail", new Vector3(0, 2.8f, -4.0f), new Vector3(0.3f, 2.4f, 1.6f), p.Hull, new Vector3(-10, 0, 0));
        Shapes.Box(root, "TailWing", new Vector3(0, 1.9f, -4.3f), new Vector3(3.6f, 0.2f, 1.2f), p.Hull);
        Shapes.Cylinder(root, "Engine", new Vector3(0, 1.2f, 4.9f), 0.9f, 1.6f, p.MetalDark, new Vector3(90, 0, 0));
        Shapes.Box(root, "Window", new Vector3(0, 1.9f, 3.6f), new Vector3(1.6f, 0.6f, 0.5f), p.SeaShallow, new Vector3(-25, 0, 0));

        var propeller = Shapes.Group(root, "Propeller", PropellerHub).transform;
        Shapes.Cone(propeller, "Spinner", new Vector3(0, 0, 0.15f), 0.6f, 0.6f, p.HullStripe, new Vector3(90, 0, 0));
        Shapes.Box(propeller, "BladeA", Vector3.Zero, new Vector3(3.4f, 0.28f, 0.08f), p.MetalDark);
        Shapes.Box(propeller, "BladeB", Vector3.Zero, new Vector3(0.28f, 3.4f, 0.08f), p.MetalDark);
        return propeller;
    }
}
