using System;
using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Content.Models;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Screens;

namespace Karvosh.Content.Intro;

/// <summary>
/// The intro cinematic's scene: the airplane (the beach's wreck before the crash) flying over the open sea with
/// its propeller turning, three pterosaurs, a caption, the fire and the story clip that drives them all. Waves,
/// clouds and an island ahead give the flight something to pass.
/// </summary>
internal static class IntroCinematicScene
{
    public const string Caption = "Somewhere over the open sea...";

    public const int PterosaurCount = 3;

    private static readonly Vector2 ScreenResolution = new(1280, 720);

    /// <summary>Where the island the airplane falls towards lies, ahead of the rig's end.</summary>
    private static readonly Vector3 IslandAhead = new(-6f, 0f, IntroStory.RigZ(1f) + 95f);

    public static CinematicAnimationController Build()
    {
        var p = new Palette();
        LevelEnvironment.Light(Color.FromBytes(255, 236, 200), 1.1f, Color.FromBytes(120, 134, 156));
        BuildSea(p);

        var root = new GameObject("IntroCinematic");
        var rig = Shapes.Group(root.transform, "Rig", Vector3.Zero).transform;
        var airplane = BuildAirplane(rig, p);
        var pteros = Shapes.Group(rig, "Pteros", IntroStory.FlightHeight).transform;
        var skin = new PterosaurModel.Skin();
        var animators = new Animator[PterosaurCount];
        for (var i = 0; i < PterosaurCount; i++)
        {
            var slot = Shapes.Group(pteros, "Slot" + i, Vector3.Zero).transform;
            animators[i] = PterosaurModel.Build(slot, "Pterosaur" + i, skin);
        }

        // The story lands the pterosaurs on the airplane and gives them back later: a round trip now makes the
        // room for them under the airplane while the scene loads, not when the first one lands.
        for (var i = 0; i < PterosaurCount; i++)
        {
            animators[i].transform.SetParent(airplane.transform, false);
        }

        for (var i = 0; i < PterosaurCount; i++)
        {
            animators[i].transform.SetParent(pteros.GetChild(i), false);
        }

        var camera = new GameObject("Camera", rig) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(156, 204, 236);
        camera.fieldOfView = 50f;
        camera.farClipPlane = 700f;

        var caption = BuildCaption();
        var story = root.AddComponent<Animator>();
        story.controller = IntroStory.CreateController();
        var controller = root.AddComponent<CinematicAnimationController>();
        controller.animator = story;
        controller.textWindow = caption.transform;
        controller.pteroAnimators = animators;
        controller.pteroParent = pteros;
        controller.airplane = airplane;
        root.AddComponent<CaptionCue>().caption = caption;
        return controller;
    }

    private static AirplaneAnimationController BuildAirplane(Transform rig, Palette p)
    {
        var plane = Shapes.Group(rig, "Airplane", IntroStory.FlightHeight).transform;
        var controller = plane.gameObject.AddComponent<AirplaneAnimationController>();
        controller.propellerTransform = AirplaneModel.Intact(plane, p);
        // Soft round puffs rather than square flakes.
        var puff = new Material(Color.white) { name = "Puff", mainTexture = UiShapes.Disc().texture };
        var spots = AirplaneModel.FireSpots;
        for (var i = 0; i < spots.Length; i++)
        {
            controller.burnParticles.Add(Fire(plane, "Fire" + i, spots[i], i == 0 ? 1.3f : 1f, puff));
        }

        // Black smoke from the engine, rising clear of the roof and left behind the airplane as it flies.
        controller.burnParticles.Add(Smoke(plane, "Smoke", spots[0] + new Vector3(0, 0.9f, -0.8f), puff));
        return controller;
    }

    // Flames and smoke are looping emitters that wait for the story to light them; their particles live in the
    // world, so they trail behind the moving airplane.
    private static ParticleSystem Fire(Transform parent, string name, Vector3 position, float size, Material puff)
    {
        var fire = Emitter(parent, name, position, puff);
        fire.startColor = Color.FromBytes(255, 214, 80);
        fire.endColor = Color.FromBytes(230, 60, 20).WithAlpha(0f);
        fire.startLifetime = 0.55f;
        fire.startSpeed = 2.5f;
        fire.startSize = 0.9f * size;
        fire.startSizeSpread = 0.4f;
        fire.endSizeMultiplier = 0.4f;
        fire.rateOverTime = 36f;
        fire.shapeAngle = 25f;
        fire.shapeRadius = 0.4f;
        return Warmed(fire, 32);
    }

    private static ParticleSystem Smoke(Transform parent, string name, Vector3 position, Material puff)
    {
        var smoke = Emitter(parent, name, position, puff);
        smoke.startColor = Color.FromBytes(60, 56, 54).WithAlpha(0.9f);
        smoke.endColor = Color.FromBytes(120, 120, 124).WithAlpha(0f);
        smoke.startLifetime = 1.6f;
        smoke.startSpeed = 3f;
        smoke.startSize = 1.2f;
        smoke.endSizeMultiplier = 3f;
        smoke.rateOverTime = 20f;
        smoke.shapeAngle = 20f;
        return Warmed(smoke, 48);
    }

    private static ParticleSystem Emitter(Transform parent, string name, Vector3 position, Material puff)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(-90, 0, 0);
        var system = go.AddComponent<ParticleSystem>();
        system.loop = true;
        system.playOnAwake = false;
        system.duration = 1f;
        system.sharedMaterial = puff;
        return system;
    }

    // Room for every particle alive at once (rate times lifetime, and some), taken while the scene loads rather
    // than grown while the airplane burns.
    private static ParticleSystem Warmed(ParticleSystem system, int capacity)
    {
        system.maxParticles = capacity;
        system.Emit(capacity);
        system.Clear(false);
        return system;
    }

    // The sea to the horizon, flecked with wave crests that show the speed; clouds beside and below the flight
    // path; and the island ahead, which the dive at the end heads for.
    private static void BuildSea(Palette p)
    {
        var world = Shapes.Group(null, "World", Vector3.Zero, isStatic: true).transform;
        Shapes.Box(world, "Sea", new Vector3(0, -0.1f, 0), new Vector3(1600f, 0.2f, 1600f), p.Sea);
        var random = new Random(20);
        var foam = Palette.Make("Foam", 214, 234, 244);
        for (var i = 0; i < 90; i++)
        {
            var at = new Vector3(Range(random, -140f, 60f), 0.02f, Range(random, -260f, 320f));
            Shapes.Box(world, "Crest" + i, at, new Vector3(Range(random, 2f, 6f), 0.05f, 0.5f), foam, new Vector3(0, Range(random, -20f, 20f), 0));
        }

        var cloud = Palette.Make("Cloud", 246, 248, 252);
        for (var i = 0; i < 16; i++)
        {
            var at = new Vector3(Range(random, -130f, -35f), Range(random, 8f, 44f), Range(random, -240f, 300f));
            var puff = Shapes.Group(world, "Cloud" + i, at, isStatic: true).transform;
            var size = Range(random, 6f, 12f);
            Shapes.Ball(puff, "A", Vector3.Zero, new Vector3(size * 1.8f, size, size * 1.3f), cloud);
            Shapes.Ball(puff, "B", new Vector3(size * 0.8f, size * 0.2f, size * 0.3f), new Vector3(size * 1.2f, size * 0.8f, size), cloud);
            Shapes.Ball(puff, "C", new Vector3(-size * 0.7f, -size * 0.1f, -size * 0.2f), new Vector3(size * 1.1f, size * 0.7f, size * 0.9f), cloud);
        }

        var island = Shapes.Group(world, "Island", IslandAhead, isStatic: true).transform;
        Shapes.Cylinder(island, "Shallows", new Vector3(0, 0.02f, 0), 120f, 0.1f, p.SeaShallow);
        Shapes.Cylinder(island, "Beach", new Vector3(0, 0.3f, 0), 96f, 0.6f, p.Sand);
        Shapes.Ball(island, "Forest", new Vector3(0, 0f, 8f), new Vector3(74f, 26f, 62f), p.Forest);
        Shapes.Ball(island, "Peak", new Vector3(-8f, 10f, 18f), new Vector3(30f, 26f, 26f), p.Cliff);
        Shapes.Ball(island, "PeakTop", new Vector3(-8f, 18f, 18f), new Vector3(16f, 14f, 14f), p.CliffTop);
    }

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static GameObject BuildCaption()
    {
        var canvas = UIObjects.CreateCanvas("Caption canvas", ScreenResolution, 0.5f, 20);
        var panel = UIObjects.CreateImage("Caption", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(820, 86), new Color(0.05f, 0.07f, 0.1f, 0.72f));
        UIObjects.CreateLabel("Text", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780, 70), Caption, 40, Color.FromBytes(250, 240, 214));
        return panel.gameObject;
    }
}
