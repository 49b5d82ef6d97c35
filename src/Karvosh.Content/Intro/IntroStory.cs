using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Engine;
using Karvosh.Game.Screens;

namespace Karvosh.Content.Intro;

/// <summary>
/// The intro's story as one clip of the cinematic's animator: the flight over the sea, the caption, three
/// pterosaurs closing in from behind and landing on the airplane one after another, the fire, the flock
/// leaving, and the burning dive towards an island ahead. The clip's events call the controller's steps at
/// their moments; its pose curves move the rig (everything that travels), the airplane, the pterosaurs'
/// flight slots and the camera. Times here are in seconds from the start.
/// </summary>
internal static class IntroStory
{
    public const string State = "Story";

    /// <summary>Seconds of the whole clip.</summary>
    public const float Length = 20f;

    /// <summary>The event that brings the caption in; the controller does nothing on it, the caption cue shows it.</summary>
    public const string ShowCaption = nameof(CinematicAnimationController.ShowFirstTextWindow);

    public const float CaptionIn = 0.8f;
    public const float CaptionOut = 4.8f;
    public const float Burn = 13f;
    public const float FlyAway = 13.3f;
    public const float End = 19.5f;

    /// <summary>When each pterosaur starts its swoop and when it lands, 0.8 s later.</summary>
    public static readonly float[] Attacks = [5.4f, 7.6f, 9.6f];

    public static readonly float[] Landings = [6.2f, 8.4f, 10.4f];

    /// <summary>Where the airplane and the pterosaurs fly in the rig, which carries them over the sea.</summary>
    public static readonly Vector3 FlightHeight = new(0f, 30f, 0f);

    /// <summary>How far the rig travels: a gentle sine through its middle keeps the speed nearly even, 15-18 m/s.</summary>
    private const float TravelAmplitude = 300f;

    private const float TravelCycles = 0.2f;

    public const string RigPath = "Rig";
    public const string AirplanePath = "Rig/Airplane";
    public const string CameraPath = "Rig/Camera";
    public const string PterosPath = "Rig/Pteros";

    public static string SlotPath(int index) => PterosPath + "/Slot" + index;

    /// <summary>The rig's travel along +Z at normalised time <paramref name="t"/>.</summary>
    public static float RigZ(float t) => TravelAmplitude * MathF.Sin(2f * MathF.PI * ((TravelCycles * t) - (TravelCycles / 2f)));

    /// <summary>The events in the order the story calls them: name, argument and second.</summary>
    public static IReadOnlyList<(string Step, int Argument, float Seconds)> Events { get; } = BuildEvents();

    public static AnimatorController CreateController()
    {
        var c = Asset.CreateInstance<AnimatorController>();
        c.name = "IntroStory";
        var layer = c.AddLayer("Story");
        var story = layer.AddState(State, Length);
        foreach (var (step, argument, seconds) in Events)
        {
            story.AddEvent(At(seconds), step, argument);
        }

        story.AddPose(new PoseCurve
        {
            path = RigPath,
            channel = PoseChannel.Position,
            amplitude = new Vector3(0, 0, TravelAmplitude),
            cycles = TravelCycles,
            phase = -TravelCycles / 2f,
        });
        AddAirplane(story);
        for (var i = 0; i < Slots.Length; i++)
        {
            story.AddPose(Keys(SlotPath(i), PoseChannel.Position, Slots[i]));
            story.AddPose(Keys(SlotPath(i), PoseChannel.Rotation, SlotTurns[i]));
        }

        AddCamera(story);
        c.Validate();
        return c;
    }

    private static float At(float seconds) => seconds / Length;

    private static List<(string, int, float)> BuildEvents()
    {
        var list = new List<(string, int, float)>
        {
            (ShowCaption, 0, CaptionIn),
            (nameof(CinematicAnimationController.HideFirstTextWindow), 0, CaptionOut),
        };
        for (var i = 0; i < Attacks.Length; i++)
        {
            list.Add((nameof(CinematicAnimationController.AttackPtero), i, Attacks[i]));
            list.Add((nameof(CinematicAnimationController.PteroLandOnAirplane), i, Landings[i]));
        }

        list.Add((nameof(CinematicAnimationController.BurnAirplane), 0, Burn));
        list.Add((nameof(CinematicAnimationController.FlyPtero), 0, FlyAway));
        list.Add((nameof(CinematicAnimationController.AnimationEnd), 0, End));
        return list;
    }

    // A small bob and roll all the way; a jolt as each pterosaur lands (a dip towards its side); after the fire,
    // the nose goes down and the airplane dives towards the island in a turning fall.
    private static void AddAirplane(AnimatorState story)
    {
        var dip = new Vector3(0, -0.8f, 0);
        var position = Keys(AirplanePath, PoseChannel.Position,
            (0f, Vector3.Zero), (6.2f, Vector3.Zero), (6.5f, dip), (7.2f, new Vector3(0, -0.3f, 0)), (8.4f, new Vector3(0, -0.3f, 0)), (8.7f, dip * 1.4f),
            (9.4f, new Vector3(0, -0.6f, 0)), (10.4f, new Vector3(0, -0.6f, 0)), (10.7f, dip * 2f), (11.5f, new Vector3(0, -1.2f, 0)), (Burn, new Vector3(0, -1.2f, 0)),
            (14.5f, new Vector3(0, -3f, 2f)), (Length, new Vector3(4f, -21f, 22f)));
        position.amplitude = new Vector3(0, 0.3f, 0);
        position.cycles = 4f;
        story.AddPose(position);
        var turn = Keys(AirplanePath, PoseChannel.Rotation,
            (0f, Vector3.Zero), (6.2f, Vector3.Zero), (6.5f, new Vector3(0, 0, 9f)), (7.2f, new Vector3(0, 0, 4f)), (8.4f, new Vector3(0, 0, 4f)), (8.7f, new Vector3(2f, 0, -6f)),
            (9.4f, new Vector3(1f, 0, -1f)), (10.4f, new Vector3(1f, 0, -1f)), (10.7f, new Vector3(6f, 0, 0)), (11.5f, new Vector3(3f, 0, 0)), (Burn, new Vector3(3f, 0, 0)),
            (14.5f, new Vector3(8f, 4f, -6f)), (Length, new Vector3(30f, 14f, -24f)));
        turn.amplitude = new Vector3(0, 0, 2.5f);
        turn.cycles = 3f;
        story.AddPose(turn);
    }

    // Each pterosaur comes from far behind, closes in, hangs beside the airplane for a moment, swoops onto its
    // perch (where the controller hands it to the airplane) and, after the fire, climbs away to its own side.
    private static (float, Vector3)[][] Slots { get; } =
    [
        [
            (0f, new(-40f, 18f, -70f)), (3f, new(-24f, 9f, -26f)), (5f, new(-11f, 5f, -7f)), (Attacks[0], new(-10f, 5f, -5f)),
            (Landings[0], Perch(0)), (FlyAway, Perch(0)), (16f, new(-30f, 20f, 8f)), (Length, new(-62f, 36f, 18f)),
        ],
        [
            (0f, new(34f, 24f, -80f)), (4f, new(18f, 13f, -32f)), (7.2f, new(10f, 6f, -8f)), (Attacks[1], new(9f, 5.5f, -5f)),
            (Landings[1], Perch(1)), (FlyAway, Perch(1)), (16f, new(30f, 24f, 6f)), (Length, new(58f, 40f, 14f)),
        ],
        [
            (0f, new(-12f, 32f, -90f)), (5f, new(-7f, 17f, -36f)), (9.2f, new(-2f, 9f, -10f)), (Attacks[2], new(-1.5f, 8f, -7f)),
            (Landings[2], Perch(2)), (FlyAway, Perch(2)), (16f, new(-6f, 28f, -10f)), (Length, new(-12f, 46f, -22f)),
        ],
    ];

    private static (float, Vector3)[][] SlotTurns { get; } =
    [
        [(0f, new(0, 20f, 0)), (5f, new(0, 15f, 0)), (Landings[0], Vector3.Zero), (FlyAway, Vector3.Zero), (15f, new(-25f, -60f, 10f)), (Length, new(-15f, -70f, 0))],
        [(0f, new(0, -20f, 0)), (7.2f, new(0, -15f, 0)), (Landings[1], Vector3.Zero), (FlyAway, Vector3.Zero), (15f, new(-25f, 60f, -10f)), (Length, new(-15f, 70f, 0))],
        [(0f, new(10f, 0, 0)), (9.2f, new(15f, 0, 0)), (Landings[2], Vector3.Zero), (FlyAway, Vector3.Zero), (15f, new(-35f, 10f, 0)), (Length, new(-30f, 15f, 0))],
    ];

    // Shots, each a camera spot and the point it looks at, in the rig: the establishing view from ahead, beside
    // the airplane, behind it as the flock arrives, level with it while it burns, and looking down the dive at
    // the island ahead.
    private static readonly (float Seconds, Vector3 Position, Vector3 Target)[] Shots =
    [
        (0f, new(18f, 33f, 26f), new(0f, 31f, 0f)),
        (3.5f, new(17f, 35f, 5f), new(0f, 30f, -2f)),
        (6f, new(11f, 41f, -22f), new(-3f, 30f, 0f)),
        (10.5f, new(13f, 39f, -17f), new(0f, 30f, 0f)),
        (12.5f, new(15f, 35f, 9f), new(0f, 30f, 0f)),
        (16f, new(17f, 37f, 20f), new(0f, 26f, 6f)),
        (Length, new(11f, 33f, 28f), new(0f, 6f, 70f)),
    ];

    /// <summary>Where pterosaur <paramref name="index"/> stands when perched, in the pterosaurs' slot space.</summary>
    private static Vector3 Perch(int index) => AirplaneModel.Perches[index] + new Vector3(0, PterosaurModel.StandHeight, 0);

    private static void AddCamera(AnimatorState story)
    {
        var positions = new (float, Vector3)[Shots.Length];
        var turns = new (float, Vector3)[Shots.Length];
        for (var i = 0; i < Shots.Length; i++)
        {
            var (seconds, position, target) = Shots[i];
            positions[i] = (seconds, position);
            turns[i] = (seconds, LookEuler(position, target));
        }

        story.AddPose(Keys(CameraPath, PoseChannel.Position, positions));
        story.AddPose(Keys(CameraPath, PoseChannel.Rotation, turns));
    }

    /// <summary>The euler angles (pitch down positive, yaw about up) that turn +Z from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    private static Vector3 LookEuler(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))) * (180f / MathF.PI);
        return new Vector3(pitch, yaw, 0f);
    }

    private static PoseCurve Keys(string path, PoseChannel channel, params (float Seconds, Vector3 Value)[] keys)
    {
        var list = new PoseKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            list[i] = new PoseKey(At(keys[i].Seconds), keys[i].Value);
        }

        return PoseCurve.Keys(path, channel, list);
    }
}
