using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Engine;
using Karvosh.Game.Screens;

namespace Karvosh.Content.Intro;

/// <summary>
/// A pterosaur of the intro: a crested head with a long beak on a short neck, broad two-part wings, a thin tail
/// and clawed legs, in rust and leather tones against the sky. Its animator flies by default; "Attack" swoops
/// with the claws out and ends perched, and "Fly" takes it back into the air.
/// </summary>
internal static class PterosaurModel
{
    public const string Fly = "Fly";
    public const string Attack = "Attack";
    public const string Perch = "Perch";

    /// <summary>How far above a surface the model's origin stands when perched on it.</summary>
    public const float StandHeight = 0.6f;

    /// <summary>The models' size against the airplane: a wingspan of about seven metres.</summary>
    public const float Scale = 0.7f;

    /// <summary>The shared colours and controller; one set per scene, so the birds draw instanced.</summary>
    public sealed class Skin
    {
        public readonly Material Body = Palette.Make("PteroBody", 156, 84, 52);
        public readonly Material Wing = Palette.Make("PteroWing", 206, 132, 86);
        public readonly Material Crest = Palette.Make("PteroCrest", 196, 40, 44);
        public readonly Material Beak = Palette.Make("PteroBeak", 232, 206, 140);
        public readonly Material Claw = Palette.Make("PteroClaw", 52, 40, 34);
        public readonly AnimatorController Controller = CreateController();
    }

    public static Animator Build(Transform parent, string name, Skin skin)
    {
        var root = Shapes.Group(parent, name, Vector3.Zero).transform;
        root.localScale = new Vector3(Scale);
        var body = Shapes.Group(root, "Body", Vector3.Zero).transform;
        Shapes.Part(body, "Torso", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.7f, 0.9f, 0.75f), skin.Body, new Vector3(90, 0, 0));
        Shapes.Cylinder(body, "Neck", new Vector3(0, 0.3f, 1.0f), 0.28f, 0.8f, skin.Body, new Vector3(50, 0, 0));
        var head = Shapes.Group(body, "Head", new Vector3(0, 0.6f, 1.35f)).transform;
        Shapes.Ball(head, "Skull", Vector3.Zero, new Vector3(0.46f, 0.42f, 0.7f), skin.Body);
        Shapes.Cone(head, "Beak", new Vector3(0, -0.05f, 0.75f), 0.3f, 1.2f, skin.Beak, new Vector3(90, 0, 0));
        Shapes.Cone(head, "Crest", new Vector3(0, 0.2f, -0.55f), 0.32f, 1.0f, skin.Crest, new Vector3(-115, 0, 0));
        Shapes.Cylinder(body, "Tail", new Vector3(0, 0, -1.3f), 0.14f, 0.9f, skin.Body, new Vector3(90, 0, 0));
        Wing(body, "WingLeft", -1f, skin);
        Wing(body, "WingRight", 1f, skin);
        Leg(body, "LegLeft", -0.22f, skin);
        Leg(body, "LegRight", 0.22f, skin);

        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = skin.Controller;
        return animator;
    }

    public static AnimatorController CreateController()
    {
        var c = Asset.CreateInstance<AnimatorController>();
        c.name = "PterosaurController";
        c.AddParameter(CinematicAnimationController.AttackTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(CinematicAnimationController.FlyTrigger, AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        layer.entryState = Fly;

        // Wing beats: the outer wing follows the inner a little late; the body rises on the down stroke.
        var fly = layer.AddState(Fly, 0.8f, loop: true);
        fly.AddPose(new PoseCurve { path = "Body/WingLeft", channel = PoseChannel.Rotation, offset = new Vector3(0, 0, -8f), amplitude = new Vector3(0, 0, -32f) });
        fly.AddPose(new PoseCurve { path = "Body/WingRight", channel = PoseChannel.Rotation, offset = new Vector3(0, 0, 8f), amplitude = new Vector3(0, 0, 32f) });
        fly.AddPose(new PoseCurve { path = "Body/WingLeft/Outer", channel = PoseChannel.Rotation, amplitude = new Vector3(0, 0, -22f), phase = 0.9f });
        fly.AddPose(new PoseCurve { path = "Body/WingRight/Outer", channel = PoseChannel.Rotation, amplitude = new Vector3(0, 0, 22f), phase = 0.9f });
        fly.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Position, amplitude = new Vector3(0, 0.18f, 0), phase = 0.5f });
        fly.AddPose(new PoseCurve { path = "Body/Head", channel = PoseChannel.Rotation, amplitude = new Vector3(6f, 0, 0), phase = 0.25f });
        fly.AddPose(new PoseCurve { path = "Body/LegLeft", channel = PoseChannel.Rotation, offset = new Vector3(70f, 0, 0) });
        fly.AddPose(new PoseCurve { path = "Body/LegRight", channel = PoseChannel.Rotation, offset = new Vector3(70f, 0, 0) });

        // The swoop: nose down with the wings swept back, then a flare with the wings high and the claws forward.
        var attack = layer.AddState(Attack, 1f);
        attack.AddPose(PoseCurve.Keys("Body", PoseChannel.Rotation, new PoseKey(0f, Vector3.Zero), new PoseKey(0.35f, new Vector3(28f, 0, 0)), new PoseKey(0.8f, new Vector3(-18f, 0, 0)), new PoseKey(1f, new Vector3(-8f, 0, 0))));
        attack.AddPose(PoseCurve.Keys("Body/WingLeft", PoseChannel.Rotation, new PoseKey(0f, new Vector3(0, 0, -8f)), new PoseKey(0.35f, new Vector3(0, 38f, -30f)), new PoseKey(0.8f, new Vector3(0, 0, -55f)), new PoseKey(1f, new Vector3(0, -50f, -20f))));
        attack.AddPose(PoseCurve.Keys("Body/WingRight", PoseChannel.Rotation, new PoseKey(0f, new Vector3(0, 0, 8f)), new PoseKey(0.35f, new Vector3(0, -38f, 30f)), new PoseKey(0.8f, new Vector3(0, 0, 55f)), new PoseKey(1f, new Vector3(0, 50f, 20f))));
        attack.AddPose(PoseCurve.Keys("Body/Head", PoseChannel.Rotation, new PoseKey(0f, Vector3.Zero), new PoseKey(0.35f, new Vector3(25f, 0, 0)), new PoseKey(1f, new Vector3(10f, 0, 0))));
        attack.AddPose(PoseCurve.Keys("Body/LegLeft", PoseChannel.Rotation, new PoseKey(0.4f, new Vector3(70f, 0, 0)), new PoseKey(0.8f, new Vector3(-40f, 0, 0)), new PoseKey(1f, Vector3.Zero)));
        attack.AddPose(PoseCurve.Keys("Body/LegRight", PoseChannel.Rotation, new PoseKey(0.4f, new Vector3(70f, 0, 0)), new PoseKey(0.8f, new Vector3(-40f, 0, 0)), new PoseKey(1f, Vector3.Zero)));
        attack.AddTransition(Perch).ExitTime(1f).Duration(0.15f);

        // Perched: standing up on its legs, wings folded back along the body with the tips hanging, trembling in the
        // wind, looking about.
        var perch = layer.AddState(Perch, 1.6f, loop: true);
        perch.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Rotation, offset = new Vector3(-8f, 0, 0), amplitude = new Vector3(3f, 0, 0), cycles = 2f });
        perch.AddPose(new PoseCurve { path = "Body/WingLeft", channel = PoseChannel.Rotation, offset = new Vector3(0, -68f, 12f), amplitude = new Vector3(0, 0, -5f), cycles = 3f });
        perch.AddPose(new PoseCurve { path = "Body/WingRight", channel = PoseChannel.Rotation, offset = new Vector3(0, 68f, -12f), amplitude = new Vector3(0, 0, 5f), cycles = 3f });
        perch.AddPose(new PoseCurve { path = "Body/WingLeft/Outer", channel = PoseChannel.Rotation, offset = new Vector3(0, 0, -35f) });
        perch.AddPose(new PoseCurve { path = "Body/WingRight/Outer", channel = PoseChannel.Rotation, offset = new Vector3(0, 0, 35f) });
        perch.AddPose(new PoseCurve { path = "Body/Head", channel = PoseChannel.Rotation, offset = new Vector3(15f, 0, 0), amplitude = new Vector3(0, 35f, 0) });

        layer.AddAnyStateTransition(Attack).When(CinematicAnimationController.AttackTrigger).Duration(0.1f);
        layer.AddAnyStateTransition(Fly).When(CinematicAnimationController.FlyTrigger).Duration(0.25f);
        c.Validate();
        return c;
    }

    // The wing hangs from the shoulder along ±X: an inner membrane with its leading bone and an outer part that
    // bends on its own.
    private static void Wing(Transform body, string name, float side, Skin skin)
    {
        var wing = Shapes.Group(body, name, new Vector3(0.3f * side, 0.15f, 0.3f)).transform;
        Shapes.Box(wing, "Membrane", new Vector3(1.4f * side, 0, -0.15f), new Vector3(2.8f, 0.08f, 1.3f), skin.Wing);
        Shapes.Box(wing, "Bone", new Vector3(1.4f * side, 0.04f, 0.5f), new Vector3(2.8f, 0.14f, 0.14f), skin.Body);
        var outer = Shapes.Group(wing, "Outer", new Vector3(2.8f * side, 0, 0)).transform;
        Shapes.Box(outer, "Membrane", new Vector3(1.1f * side, 0, 0.05f), new Vector3(2.2f, 0.07f, 0.8f), skin.Wing, new Vector3(0, -10f * side, 0));
        Shapes.Box(outer, "Bone", new Vector3(1.1f * side, 0.04f, 0.45f), new Vector3(2.2f, 0.12f, 0.12f), skin.Body, new Vector3(0, -10f * side, 0));
    }

    private static void Leg(Transform body, string name, float x, Skin skin)
    {
        var leg = Shapes.Group(body, name, new Vector3(x, -0.25f, -0.55f)).transform;
        Shapes.Box(leg, "Shin", new Vector3(0, -0.3f, 0), new Vector3(0.12f, 0.6f, 0.12f), skin.Body);
        Shapes.Box(leg, "Claws", new Vector3(0, -0.62f, 0.12f), new Vector3(0.24f, 0.08f, 0.32f), skin.Claw);
    }
}
