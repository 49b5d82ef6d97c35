/*
 * Prices the animation engine by stepping one host with 500 small hierarchies, first bare and then
 * with an animator and an event receiver on each, and dividing the difference between the median
 * frames by the count. The bare run must come first, because the components are then added to the
 * same objects. One controller is shared by all the animators, and its pose paths name the
 * children that Dino creates. Run is an iterator, so the work starts only when the caller
 * enumerates.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Bench.Tweening;

/// <summary>
/// 500 animated dinosaurs: each frame they set their parameters, switch between states with blends, fire
/// events and drive four limbs with pose curves. Cost per animator against the same scene without animators.
/// </summary>
public sealed class AnimatorSuite : IBenchSuite
{
    /// <summary>
    /// The name of the allocation result spells out 500, so change it together with this count.
    /// </summary>
    private const int Count = 500;
    private static readonly int IsRun = Animator.StringToHash("IsRun");
    private static readonly int AttackTrigger = Animator.StringToHash("AttackTrigger");
    private static readonly int RunAnim = Animator.StringToHash("RunAnim");

    public string Name => "animation";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(600, 60);
        using var host = new EngineHost();
        var controller = Controller();
        var roots = new GameObject[Count];
        for (var i = 0; i < Count; i++)
        {
            roots[i] = Dino(i);
        }

        var empty = FrameMeter.Measure(() => host.Step(1f / 60f), 60, frames);

        var animators = new Animator[Count];
        for (var i = 0; i < Count; i++)
        {
            animators[i] = roots[i].AddComponent<Animator>();
            animators[i].controller = controller;
            roots[i].AddComponent<Relay>();
        }

        var frame = 0;
        // The 120 warm-up frames span one full attack cycle, so each animator has been triggered
        // once before measuring starts.
        var running = FrameMeter.Measure(
            () =>
            {
                frame++;
                for (var i = 0; i < Count; i++)
                {
                    var a = animators[i];
                    // Flips every 90 frames, shifted by the index so the herd does not switch
                    // together: animator 0 runs up to frame 89 and idles from 90 to 179.
                    a.SetBool(IsRun, ((frame + i) / 90 & 1) == 0);
                    a.SetFloat(RunAnim, 1.2f);
                    // Each animator attacks once in 120 frames, which makes 4 or 5 of the 500 in
                    // any one frame.
                    if ((frame + i) % 120 == 0)
                    {
                        a.SetTrigger(AttackTrigger);
                    }
                }

                host.Step(1f / 60f);
            },
            120,
            frames);
        // Milliseconds to nanoseconds, then per animator: a 0.5 ms difference gives 1,000 ns.
        // Setting the parameters happens inside the measured frame, so it is included.
        var perAnimatorNs = (running.MedianMs - empty.MedianMs) * 1e6 / Count;
        yield return new BenchResult(Name, "cost per animator per frame", perAnimatorNs, "ns",
            Note: $"{Count} animators, 4 pose curves each, median frame {BenchResult.Format(running.MedianMs)} ms vs {BenchResult.Format(empty.MedianMs)} ms without");
        yield return new BenchResult(Name, "bytes allocated per frame, 500 animators", running.BytesPerFrame, "B", 0);
    }

    /// <summary>
    /// The child names and nesting must match the controller's pose paths, such as "Body/LegL",
    /// which start below the root.
    /// </summary>
    private static GameObject Dino(int i)
    {
        var root = new GameObject("dino" + i);
        var body = new GameObject("Body", root.transform);
        new GameObject("Head", body.transform);
        new GameObject("LegL", body.transform);
        new GameObject("LegR", body.transform);
        return root;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController { name = "dino" };
        c.AddParameter("IsRun", AnimatorParameterType.Bool)
            .AddParameter("AttackTrigger", AnimatorParameterType.Trigger)
            .AddParameter("RunAnim", AnimatorParameterType.Float, 1f);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", 2f, true).AddPose(PoseCurve.Wave("Body", PoseChannel.Position, new Vector3(0f, 0.03f, 0f)));
        layer.AddState("Run", 0.6f, true)
            .AddPose(PoseCurve.Wave("Body/LegL", PoseChannel.Rotation, new Vector3(35f, 0f, 0f)))
            .AddPose(PoseCurve.Wave("Body/LegR", PoseChannel.Rotation, new Vector3(35f, 0f, 0f), phase: 0.5f))
            .AddPose(PoseCurve.Wave("Body", PoseChannel.Position, new Vector3(0f, 0.08f, 0f), cycles: 2f));
        layer.AddState("Attack", 0.8f)
            .AddEvent(0.45f, "Hit")
            .AddEvent(0.95f, "AttackComplete")
            .AddPose(PoseCurve.Keys("Body/Head", PoseChannel.Rotation, new PoseKey(0f, Vector3.Zero), new PoseKey(0.4f, new Vector3(40f, 0f, 0f)), new PoseKey(1f, Vector3.Zero)));
        // States are addressed by the order they were added: 0 is Idle, 1 Run, 2 Attack. Inserting
        // one earlier would attach these transitions to the wrong states.
        layer.states[0].AddTransition("Run").When("IsRun").Duration(0.15f);
        layer.states[1].AddTransition("Idle").When("IsRun", AnimatorConditionMode.IfNot).Duration(0.15f);
        layer.AddAnyStateTransition("Attack").When("AttackTrigger").Duration(0.1f);
        // Attack leaves on time alone and goes to Idle; if IsRun is still set, Idle's own
        // transition then leads back to Run.
        layer.states[2].AddTransition("Idle").ExitTime(1f).Duration(0.1f);
        return c;
    }

    private sealed class Relay : Behaviour, IAnimationEventReceiver
    {
        public int hits;

        public void RegisterAnimationEvents(AnimationEventTable events)
        {
            // Both events share one handler, so a completed attack adds two to the count.
            events.Add("Hit", OnHit);
            events.Add("AttackComplete", OnHit);
        }

        private void OnHit() => hits++;
    }
}
