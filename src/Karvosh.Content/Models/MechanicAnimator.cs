/*
 * Builds an animator controller in code, with one layer of five states that move the Body, Head
 * and Wrench pieces by path. Create first declares the triggers, then adds the states with their
 * pose curves, and last the any-state transitions that tie each trigger to a state. States and
 * triggers are linked by plain strings, so a renamed one must change everywhere it is used. Run
 * and Attack loop until another trigger arrives, while Welcome and Happy lead back to Idle by
 * themselves.
 */
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The mechanic's animator controller over his primitive figure (body, head, cap, wrench): idle, a run, the
/// wrench swung at the besiegers, a wave of welcome and a happy hop; the last two play once and go back to idle.
/// Each of the five triggers cuts to its state from anywhere.
/// </summary>
internal static class MechanicAnimator
{
    public static AnimatorController Create()
    {
        var c = Asset.CreateInstance<AnimatorController>();
        c.name = "MechanicController";
        foreach (var t in new[] { "TriggerWelcome", "TriggerHappy", "TriggerRun", "TriggerIdle", "TriggerAttack" })
        {
            c.AddParameter(t, AnimatorParameterType.Trigger);
        }

        var layer = c.AddLayer("Base");
        layer.entryState = "Idle";
        var idle = layer.AddState("Idle", 2f, loop: true);
        idle.AddPose(PoseCurve.Wave("Body", PoseChannel.Scale, new Vector3(0.02f, 0.03f, 0.02f)));
        idle.AddPose(PoseCurve.Wave("Head", PoseChannel.Rotation, new Vector3(0, 8f, 0)));

        var run = layer.AddState("Run", 0.5f, loop: true);
        // Two cycles in a 0.5 second loop make the body bob four times a second, one bob for each
        // step of a quick run.
        run.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Position, amplitude = new Vector3(0, 0.08f, 0), cycles = 2f });
        // An offset without an amplitude holds a steady 12 degree forward lean.
        run.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Rotation, offset = new Vector3(12f, 0, 0) });
        run.AddPose(PoseCurve.Wave("Wrench", PoseChannel.Rotation, new Vector3(40f, 0, 0)));

        var attack = layer.AddState("Attack", 0.6f, loop: true);
        // Key times are fractions of the state, so the wrench is down at 0.5 * 0.6 = 0.3 seconds.
        // The first and last keys match, which keeps the loop from jumping.
        attack.AddPose(PoseCurve.Keys("Wrench", PoseChannel.Rotation,
            new PoseKey(0f, new Vector3(-120f, 0, 30f)), new PoseKey(0.5f, new Vector3(10f, 0, 30f)), new PoseKey(1f, new Vector3(-120f, 0, 30f))));
        attack.AddPose(PoseCurve.Wave("Body", PoseChannel.Rotation, new Vector3(0, 25f, 0)));

        var welcome = layer.AddState("Welcome", 1.2f, loop: false);
        welcome.AddPose(PoseCurve.Keys("Wrench", PoseChannel.Rotation,
            new PoseKey(0f, new Vector3(0, 0, 30f)), new PoseKey(0.25f, new Vector3(0, 0, 150f)), new PoseKey(0.5f, new Vector3(0, 0, 110f)),
            new PoseKey(0.75f, new Vector3(0, 0, 150f)), new PoseKey(1f, new Vector3(0, 0, 30f))));
        // Leaves only once the whole wave has played, then blends into Idle over 0.1 seconds.
        welcome.AddTransition("Idle").ExitTime(1f).Duration(0.1f);

        var happy = layer.AddState("Happy", 0.8f, loop: false);
        happy.AddPose(PoseCurve.Keys("Body", PoseChannel.Position,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.5f, new Vector3(0, 0.4f, 0)), new PoseKey(1f, Vector3.Zero)));
        happy.AddTransition("Idle").ExitTime(1f).Duration(0.1f);

        // These transitions start from any state, so a trigger can cut a wave or hop short.
        layer.AddAnyStateTransition("Welcome").When("TriggerWelcome").Duration(0.05f);
        layer.AddAnyStateTransition("Happy").When("TriggerHappy").Duration(0.05f);
        layer.AddAnyStateTransition("Run").When("TriggerRun").Duration(0.05f);
        layer.AddAnyStateTransition("Idle").When("TriggerIdle").Duration(0.1f);
        layer.AddAnyStateTransition("Attack").When("TriggerAttack").Duration(0.05f);
        return c;
    }
}
