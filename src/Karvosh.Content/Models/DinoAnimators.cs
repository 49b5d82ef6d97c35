using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;

namespace Karvosh.Content.Models;

/// <summary>
/// The dinosaurs' animator controllers, one per body build, with every parameter the dinosaur's animator part sets:
/// "IsRun", "RunAnim", "AttackTrigger", "LookTrigger", "DeathTrigger" and "Roar". Poses are procedural: breathing
/// and a swaying tail in idle, a walking gait while moving, a head-first lunge whose strike fires "Hit" and whose end fires "AttackComplete", a look round, a roar
/// with the jaw open, and a death that rolls the body onto its side and holds there.
/// </summary>
internal static class DinoAnimators
{
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string Look = "Look";
    public const string Roar = "Roar";
    public const string Death = "Death";

    /// <summary>Normalised time of the strike in the attack clip.</summary>
    public const float HitTime = 0.45f;

    /// <summary>Normalised time of the attack clip's end event; the clip still runs out its last frames after it.</summary>
    public const float CompleteTime = 0.9f;

    public static AnimatorController Create(DinoType type)
    {
        var quadruped = DinoModels.IsQuadruped(type);
        var c = Asset.CreateInstance<AnimatorController>();
        c.name = quadruped ? "DinoGrazerController" : "DinoHunterController";
        c.AddParameter(EnemyAnimator.IS_RUN, AnimatorParameterType.Bool);
        c.AddParameter(EnemyAnimator.RUN_ANIM, AnimatorParameterType.Float, 1f);
        c.AddParameter(EnemyAnimator.ATTACK_TRIGGER, AnimatorParameterType.Trigger);
        c.AddParameter(EnemyAnimator.LOOK_TRIGGER, AnimatorParameterType.Trigger);
        c.AddParameter(EnemyAnimator.DEATH_TRIGGER, AnimatorParameterType.Trigger);
        c.AddParameter(EnemyAnimator.ROAR_TRIGGER, AnimatorParameterType.Trigger);

        var layer = c.AddLayer("Base");
        layer.entryState = Idle;
        var idle = layer.AddState(Idle, 2.4f, loop: true);
        idle.AddPose(PoseCurve.Wave("Body", PoseChannel.Scale, new Vector3(0.015f, 0.03f, 0.01f), cycles: 2f));
        idle.AddPose(PoseCurve.Wave("Body/Tail", PoseChannel.Rotation, new Vector3(0, 12f, 0)));
        idle.AddPose(PoseCurve.Wave("Body/Neck", PoseChannel.Rotation, new Vector3(quadruped ? 6f : 4f, 0, 0)));
        idle.AddTransition(Move).When(EnemyAnimator.IS_RUN).Duration(0.15f);

        var move = layer.AddState(Move, quadruped ? 0.8f : 0.6f, loop: true);
        var stride = quadruped ? 28f : 36f;
        if (quadruped)
        {
            move.AddPose(PoseCurve.Wave("LegFL", PoseChannel.Rotation, new Vector3(stride, 0, 0)));
            move.AddPose(PoseCurve.Wave("LegBR", PoseChannel.Rotation, new Vector3(stride, 0, 0)));
            move.AddPose(PoseCurve.Wave("LegFR", PoseChannel.Rotation, new Vector3(stride, 0, 0), phase: 0.5f));
            move.AddPose(PoseCurve.Wave("LegBL", PoseChannel.Rotation, new Vector3(stride, 0, 0), phase: 0.5f));
        }
        else
        {
            move.AddPose(PoseCurve.Wave("LegBL", PoseChannel.Rotation, new Vector3(stride, 0, 0)));
            move.AddPose(PoseCurve.Wave("LegBR", PoseChannel.Rotation, new Vector3(stride, 0, 0), phase: 0.5f));
            move.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Rotation, offset = new Vector3(10f, 0, 0) });
        }

        move.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Position, amplitude = new Vector3(0, 0.06f, 0), cycles = 2f });
        move.AddPose(PoseCurve.Wave("Body/Tail", PoseChannel.Rotation, new Vector3(0, 16f, 0)));
        move.AddPose(PoseCurve.Wave("Body/Tail/TailTip", PoseChannel.Rotation, new Vector3(0, 20f, 0), phase: 0.25f));
        move.AddTransition(Idle).When(EnemyAnimator.IS_RUN, AnimatorConditionMode.IfNot).Duration(0.15f);

        // The lunge: the head draws back, strikes forward and down at the hit, and comes back.
        var attack = layer.AddState(Attack, quadruped ? 1.1f : 0.9f);
        var lunge = quadruped ? new Vector3(28f, 0, 0) : new Vector3(40f, 0, 0);
        attack.AddPose(PoseCurve.Keys("Body/Neck", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(-25f, 0, 0)), new PoseKey(HitTime, lunge), new PoseKey(1f, Vector3.Zero)));
        attack.AddPose(PoseCurve.Keys("Body/Neck/Head/Jaw", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(30f, 0, 0)), new PoseKey(HitTime, Vector3.Zero), new PoseKey(1f, Vector3.Zero)));
        attack.AddPose(PoseCurve.Keys("Body", PoseChannel.Position,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(0, 0, -0.15f)), new PoseKey(HitTime, new Vector3(0, -0.1f, 0.3f)), new PoseKey(1f, Vector3.Zero)));
        attack.AddEvent(HitTime, "Hit");
        attack.AddEvent(CompleteTime, "AttackComplete");
        attack.AddTransition(Idle).ExitTime(1f).Duration(0.1f);

        var look = layer.AddState(Look, 1.6f);
        look.AddPose(PoseCurve.Keys("Body/Neck", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(0, 35f, 0)), new PoseKey(0.7f, new Vector3(0, -35f, 0)), new PoseKey(1f, Vector3.Zero)));
        look.AddTransition(Idle).ExitTime(1f).Duration(0.1f);

        var roar = layer.AddState(Roar, 1.4f);
        roar.AddPose(PoseCurve.Keys("Body/Neck", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(-35f, 0, 0)), new PoseKey(0.8f, new Vector3(-35f, 0, 0)), new PoseKey(1f, Vector3.Zero)));
        roar.AddPose(PoseCurve.Keys("Body/Neck/Head/Jaw", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(40f, 0, 0)), new PoseKey(0.8f, new Vector3(40f, 0, 0)), new PoseKey(1f, Vector3.Zero)));
        roar.AddTransition(Idle).ExitTime(1f).Duration(0.1f);

        var death = layer.AddState(Death, 1.2f);
        death.AddPose(PoseCurve.Keys(string.Empty, PoseChannel.Rotation, new PoseKey(0f, Vector3.Zero), new PoseKey(1f, new Vector3(0, 0, 85f))));
        death.AddPose(PoseCurve.Keys(string.Empty, PoseChannel.Position, new PoseKey(0f, Vector3.Zero), new PoseKey(1f, new Vector3(0, 0.3f, 0))));
        death.AddPose(PoseCurve.Keys("Body/Tail", PoseChannel.Rotation, new PoseKey(0f, Vector3.Zero), new PoseKey(1f, new Vector3(0, 25f, 0))));

        // Death first, so a swing or a look asked for in the same frame cannot lift a dead body again.
        layer.AddAnyStateTransition(Death).When(EnemyAnimator.DEATH_TRIGGER).Duration(0.1f);
        layer.AddAnyStateTransition(Attack).When(EnemyAnimator.ATTACK_TRIGGER).Duration(0.08f).ToSelf();
        layer.AddAnyStateTransition(Roar).When(EnemyAnimator.ROAR_TRIGGER).Duration(0.1f);
        layer.AddAnyStateTransition(Look).When(EnemyAnimator.LOOK_TRIGGER).Duration(0.15f);
        c.Validate();
        return c;
    }
}
