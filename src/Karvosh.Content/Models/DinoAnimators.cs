using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;

namespace Karvosh.Content.Models;

/// <summary>
/// The dinosaurs' animator controllers, one per body build, with every parameter the dinosaur's animator part sets:
/// "IsRun", "RunAnim", "AttackTrigger", "LookTrigger", "DeathTrigger" and "Roar", and the two the body's pose driver
/// sets: "Gait" (how fast the body really goes) and "HitTrigger". Poses are procedural: breathing and a swaying tail
/// in idle, a walk and a run each with its own stride, bob and beat, a head-first lunge whose strike fires "Hit" and
/// whose end fires "AttackComplete", a look round, a roar with the jaw open, a death that rolls the body onto its side
/// and holds there, and on a layer of its own a flinch added over whatever the body is doing when a hit lands.
/// </summary>
internal static class DinoAnimators
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Look = "Look";
    public const string Roar = "Roar";
    public const string Death = "Death";

    /// <summary>The flinch layer's states: at rest, and the recoil a hit starts.</summary>
    public const string NoFlinch = "None";
    public const string Flinch = "Flinch";

    public const string HitLayer = "Hit";

    /// <summary>
    /// The body's speed as a gait: 0 standing, 1 at its walking speed, 2 at its running speed, in proportion between.
    /// </summary>
    public const string GAIT = "Gait";

    public const string HIT_TRIGGER = "HitTrigger";

    /// <summary>A walk breaks into a run above this gait and a run falls back to a walk below the lower one.</summary>
    public const float RunFromGait = 1.5f;

    public const float WalkFromGait = 1.3f;

    /// <summary>Seconds of the flinch.</summary>
    public const float FlinchSeconds = 0.35f;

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
        c.AddParameter(GAIT, AnimatorParameterType.Float);
        c.AddParameter(HIT_TRIGGER, AnimatorParameterType.Trigger);

        var layer = c.AddLayer("Base");
        layer.entryState = Idle;
        var idle = layer.AddState(Idle, 2.4f, loop: true);
        idle.AddPose(PoseCurve.Wave("Body", PoseChannel.Scale, new Vector3(0.015f, 0.03f, 0.01f), cycles: 2f));
        idle.AddPose(PoseCurve.Wave("Body/Tail", PoseChannel.Rotation, new Vector3(0, 12f, 0)));
        idle.AddPose(PoseCurve.Wave("Body/Neck", PoseChannel.Rotation, new Vector3(quadruped ? 6f : 4f, 0, 0)));
        idle.AddTransition(Walk).When(EnemyAnimator.IS_RUN).Duration(0.15f);

        // A walk: a slow beat, a short stride, a shallow bob; a run: a quick beat, long strides, a deep bob, the body
        // pitched into it and the tail held out stiff behind.
        var walk = Gait(layer, Walk, quadruped, quadruped ? 1.0f : 0.8f, quadruped ? 20f : 26f, 0.035f, quadruped ? 0f : 5f, 12f);
        var run = Gait(layer, Run, quadruped, quadruped ? 0.55f : 0.45f, quadruped ? 36f : 48f, 0.1f, quadruped ? 4f : 16f, 6f);
        run.AddPose(new PoseCurve { path = "Body/Tail", channel = PoseChannel.Rotation, offset = new Vector3(-8f, 0, 0) });
        run.AddPose(new PoseCurve { path = "Body/Neck", channel = PoseChannel.Rotation, offset = new Vector3(quadruped ? 8f : 12f, 0, 0) });
        if (!quadruped)
        {
            run.AddPose(new PoseCurve { path = "Body/ArmL", channel = PoseChannel.Rotation, offset = new Vector3(-35f, 0, 0) });
            run.AddPose(new PoseCurve { path = "Body/ArmR", channel = PoseChannel.Rotation, offset = new Vector3(-35f, 0, 0) });
        }

        walk.AddTransition(Idle).When(EnemyAnimator.IS_RUN, AnimatorConditionMode.IfNot).Duration(0.15f);
        walk.AddTransition(Run).When(GAIT, AnimatorConditionMode.Greater, RunFromGait).Duration(0.2f);
        run.AddTransition(Idle).When(EnemyAnimator.IS_RUN, AnimatorConditionMode.IfNot).Duration(0.15f);
        run.AddTransition(Walk).When(GAIT, AnimatorConditionMode.Less, WalkFromGait).Duration(0.2f);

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

        // A look round belongs to a body standing still: once it sets off, its legs take over at once.
        look.AddTransition(Walk).When(EnemyAnimator.IS_RUN).Duration(0.15f);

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

        // The flinch adds to the pose below, so legs keep their stride and a lunge its strike: the body jerks back
        // and away from the blow, the head snaps up and the tail kicks, then all settle within a third of a second.
        var hit = c.AddLayer(HitLayer);
        hit.additive = true;
        hit.entryState = NoFlinch;
        hit.AddState(NoFlinch, 1f, loop: true);
        var flinch = hit.AddState(Flinch, FlinchSeconds);
        var recoil = quadruped ? 0.6f : 1f;
        flinch.AddPose(PoseCurve.Keys("Body", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.25f, new Vector3(-14f * recoil, 0, 6f)), new PoseKey(1f, Vector3.Zero)));
        flinch.AddPose(PoseCurve.Keys("Body", PoseChannel.Position,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.25f, new Vector3(0, 0.04f, -0.18f * recoil)), new PoseKey(1f, Vector3.Zero)));
        flinch.AddPose(PoseCurve.Keys("Body/Neck", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.2f, new Vector3(-22f, 10f, 0)), new PoseKey(1f, Vector3.Zero)));
        flinch.AddPose(PoseCurve.Keys("Body/Tail", PoseChannel.Rotation,
            new PoseKey(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(-12f, -14f, 0)), new PoseKey(1f, Vector3.Zero)));
        flinch.AddTransition(NoFlinch).ExitTime(1f);
        hit.AddAnyStateTransition(Flinch).When(HIT_TRIGGER).ToSelf();
        c.Validate();
        return c;
    }

    private static AnimatorState Gait(AnimatorLayer layer, string name, bool quadruped, float seconds, float stride, float bob, float lean, float tailSway)
    {
        var gait = layer.AddState(name, seconds, loop: true);
        if (quadruped)
        {
            // Diagonal pairs move together, as a four-legged trot.
            gait.AddPose(PoseCurve.Wave("LegFL", PoseChannel.Rotation, new Vector3(stride, 0, 0)));
            gait.AddPose(PoseCurve.Wave("LegBR", PoseChannel.Rotation, new Vector3(stride, 0, 0)));
            gait.AddPose(PoseCurve.Wave("LegFR", PoseChannel.Rotation, new Vector3(stride, 0, 0), phase: 0.5f));
            gait.AddPose(PoseCurve.Wave("LegBL", PoseChannel.Rotation, new Vector3(stride, 0, 0), phase: 0.5f));
        }
        else
        {
            gait.AddPose(PoseCurve.Wave("LegBL", PoseChannel.Rotation, new Vector3(stride, 0, 0)));
            gait.AddPose(PoseCurve.Wave("LegBR", PoseChannel.Rotation, new Vector3(stride, 0, 0), phase: 0.5f));
        }

        // The body rises twice a stride, once over each footfall, and rocks with the lean into the pace.
        gait.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Position, amplitude = new Vector3(0, bob, 0), cycles = 2f });
        gait.AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Rotation, offset = new Vector3(lean, 0, 0), amplitude = new Vector3(lean * 0.15f, 0, 0), cycles = 2f });
        gait.AddPose(PoseCurve.Wave("Body/Tail", PoseChannel.Rotation, new Vector3(0, tailSway, 0)));
        gait.AddPose(PoseCurve.Wave("Body/Tail/TailTip", PoseChannel.Rotation, new Vector3(0, tailSway * 1.3f, 0), phase: 0.25f));
        return gait;
    }
}
