using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The player's animator controller: every trigger and float the controller sets, and procedural poses for the
/// primitive model. Base layer: idle and run (chosen by the walking direction), four looping tool swings and a
/// bare-hand punch that fire "Hit" once per swing, the get-up from lying on the sand, and a death that holds the
/// lying pose. Layer 1 raises the gun and kicks back on each shot; its weight is faded by the gun loop.
/// </summary>
internal static class PlayerAnimator
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string GetUp = "GetUp";
    public const string Death = "Death";
    public const string HitEvent = "Hit";

    public static readonly string[] AttackTriggers = ["MeleeAttack1", "MeleeAttack2", "MeleeAttack3", "MeleeAttack4"];

    private const float Moving = 0.15f;

    public static AnimatorController Create()
    {
        var c = Asset.CreateInstance<AnimatorController>();
        c.name = "PlayerController";
        foreach (var t in AttackTriggers)
        {
            c.AddParameter(t, AnimatorParameterType.Trigger);
        }

        c.AddParameter("HandAttack", AnimatorParameterType.Trigger);
        c.AddParameter("TriggerDeath", AnimatorParameterType.Trigger);
        c.AddParameter("TriggerAim", AnimatorParameterType.Trigger);
        c.AddParameter("TriggerRun", AnimatorParameterType.Trigger);
        c.AddParameter("TriggerShoot", AnimatorParameterType.Trigger);
        c.AddParameter("Horizontal", AnimatorParameterType.Float);
        c.AddParameter("Vertical", AnimatorParameterType.Float);

        var baseLayer = c.AddLayer("Base");
        baseLayer.entryState = Idle;
        var idle = baseLayer.AddState(Idle, 2f, loop: true);
        idle.AddPose(PoseCurve.Wave("Hips/Torso", PoseChannel.Scale, new Vector3(0.01f, 0.02f, 0.01f)));
        idle.AddPose(PoseCurve.Wave("Hips/Torso/ArmLeft", PoseChannel.Rotation, new Vector3(0, 0, 3f)));
        idle.AddPose(PoseCurve.Wave("Hips/Torso/ArmRight", PoseChannel.Rotation, new Vector3(0, 0, -3f)));
        foreach (var (parameter, mode, threshold) in MoveConditions)
        {
            idle.AddTransition(Run).When(parameter, mode, threshold).Duration(0.1f);
        }

        var run = baseLayer.AddState(Run, 0.62f, loop: true);
        run.AddPose(PoseCurve.Wave("Hips/LegLeft", PoseChannel.Rotation, new Vector3(38f, 0, 0)));
        run.AddPose(PoseCurve.Wave("Hips/LegRight", PoseChannel.Rotation, new Vector3(38f, 0, 0), phase: 0.5f));
        run.AddPose(PoseCurve.Wave("Hips/Torso/ArmLeft", PoseChannel.Rotation, new Vector3(32f, 0, 0), phase: 0.5f));
        run.AddPose(PoseCurve.Wave("Hips/Torso/ArmRight", PoseChannel.Rotation, new Vector3(32f, 0, 0)));
        run.AddPose(new PoseCurve { path = "Hips", channel = PoseChannel.Position, amplitude = new Vector3(0, 0.05f, 0), cycles = 2f });
        run.AddPose(new PoseCurve { path = "Hips/Torso", channel = PoseChannel.Rotation, offset = new Vector3(8f, 0, 0) });
        run.AddTransition(Idle).When("Horizontal", AnimatorConditionMode.Less, Moving).When("Horizontal", AnimatorConditionMode.Greater, -Moving)
            .When("Vertical", AnimatorConditionMode.Less, Moving).When("Vertical", AnimatorConditionMode.Greater, -Moving).Duration(0.12f);

        // Death first; then the controller's way back to idle or to running with the gun, as cuts, so a trigger set
        // in the same frame as an attack's is used up before the attack's and cannot end the attack a moment later
        // (triggers wait while a blend runs).
        baseLayer.AddAnyStateTransition(Death).When("TriggerDeath").Duration(0.05f);
        baseLayer.AddAnyStateTransition(Idle).When("TriggerRun").ToSelf();
        baseLayer.AddAnyStateTransition(Run).When("TriggerAim").ToSelf();

        // Swings: the tool comes over the shoulder and down, striking at mid-swing.
        for (var i = 0; i < AttackTriggers.Length; i++)
        {
            var swing = baseLayer.AddState("MeleeAttack" + (i + 1), 0.55f + (i * 0.04f), loop: true);
            var side = i % 2 == 0 ? 1f : -1f;
            swing.AddPose(PoseCurve.Keys("Hips/Torso/ArmRight", PoseChannel.Rotation,
                new PoseKey(0f, new Vector3(-150f, 0, 10f * side)), new PoseKey(0.5f, new Vector3(-20f, 0, -10f * side)), new PoseKey(1f, new Vector3(-150f, 0, 10f * side))));
            swing.AddPose(PoseCurve.Keys("Hips/Torso", PoseChannel.Rotation,
                new PoseKey(0f, new Vector3(-6f, 18f * side, 0)), new PoseKey(0.5f, new Vector3(16f, -12f * side, 0)), new PoseKey(1f, new Vector3(-6f, 18f * side, 0))));
            swing.AddEvent(0.5f, HitEvent);
            baseLayer.AddAnyStateTransition(swing.name).When(AttackTriggers[i]).Duration(0.06f);
        }

        var punch = baseLayer.AddState("HandAttack", 0.5f, loop: true);
        punch.AddPose(PoseCurve.Keys("Hips/Torso/ArmRight", PoseChannel.Rotation,
            new PoseKey(0f, new Vector3(-40f, 0, 0)), new PoseKey(0.5f, new Vector3(-95f, 0, 0)), new PoseKey(1f, new Vector3(-40f, 0, 0))));
        punch.AddPose(PoseCurve.Keys("Hips/Torso/ArmLeft", PoseChannel.Rotation,
            new PoseKey(0f, new Vector3(-90f, 0, 0)), new PoseKey(0.5f, new Vector3(-40f, 0, 0)), new PoseKey(1f, new Vector3(-90f, 0, 0))));
        punch.AddEvent(0.5f, HitEvent);
        baseLayer.AddAnyStateTransition(punch.name).When("HandAttack").Duration(0.06f);

        // Lying on the side, then up: the get-up starts where death ends. On the side, so the body lies across
        // the screen: seen from the game camera, a body on its back would look much like one standing.
        var lying = new Vector3(0, 0, 84f);
        var down = new Vector3(0, -0.78f, 0);
        var getUp = baseLayer.AddState(GetUp, 2.2f);
        getUp.AddPose(PoseCurve.Keys("Hips", PoseChannel.Rotation, new PoseKey(0f, lying), new PoseKey(0.4f, new Vector3(0, 0, 62f)), new PoseKey(1f, Vector3.Zero)));
        getUp.AddPose(PoseCurve.Keys("Hips", PoseChannel.Position, new PoseKey(0f, down), new PoseKey(0.5f, new Vector3(0, -0.4f, 0)), new PoseKey(1f, Vector3.Zero)));
        getUp.AddTransition(Idle).ExitTime(1f).Duration(0.1f);

        var death = baseLayer.AddState(Death, 0.8f);
        death.AddPose(PoseCurve.Keys("Hips", PoseChannel.Rotation, new PoseKey(0f, Vector3.Zero), new PoseKey(1f, lying)));
        death.AddPose(PoseCurve.Keys("Hips", PoseChannel.Position, new PoseKey(0f, Vector3.Zero), new PoseKey(1f, down)));

        var aimLayer = c.AddLayer("Aim", 0f);
        aimLayer.entryState = "Aim";
        var aim = aimLayer.AddState("Aim", 1f, loop: true);
        aim.AddPose(new PoseCurve { path = "Hips/Torso/ArmRight", channel = PoseChannel.Rotation, offset = new Vector3(-85f, 0, 0) });
        aim.AddPose(new PoseCurve { path = "Hips/Torso/ArmLeft", channel = PoseChannel.Rotation, offset = new Vector3(-75f, 0, 25f) });
        var shoot = aimLayer.AddState("Shoot", 0.2f);
        shoot.AddPose(PoseCurve.Keys("Hips/Torso/ArmRight", PoseChannel.Rotation, new PoseKey(0f, new Vector3(-85f, 0, 0)), new PoseKey(0.3f, new Vector3(-105f, 0, 0)), new PoseKey(1f, new Vector3(-85f, 0, 0))));
        shoot.AddPose(new PoseCurve { path = "Hips/Torso/ArmLeft", channel = PoseChannel.Rotation, offset = new Vector3(-75f, 0, 25f) });
        shoot.AddTransition("Aim").ExitTime(1f);
        aimLayer.AddAnyStateTransition("Shoot").When("TriggerShoot").ToSelf();
        c.Validate();
        return c;
    }

    private static readonly (string Parameter, AnimatorConditionMode Mode, float Threshold)[] MoveConditions =
    [
        ("Horizontal", AnimatorConditionMode.Greater, Moving),
        ("Horizontal", AnimatorConditionMode.Less, -Moving),
        ("Vertical", AnimatorConditionMode.Greater, Moving),
        ("Vertical", AnimatorConditionMode.Less, -Moving),
    ];
}
