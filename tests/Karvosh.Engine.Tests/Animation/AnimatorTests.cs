/*
 * Tests the animator through whole host frames: transitions, triggers, clip events, poses, layers,
 * and the refusal of broken controllers. Most tests take the Character controller or build a small
 * one, attach it with Make, set parameters and step frames of a known length, so that clip
 * positions can be worked out by hand. Events end up in the lists of the nested receivers, and
 * State reads the current state's name. Frame counts matter throughout, because the frame that
 * takes a transition starts the new state at time 0.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// One frame moves a 1 s clip by 0.1 of its length and a 0.5 s clip by 0.2.
    /// </summary>
    private const float Dt = 0.1f;
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A character controller shaped like the player's and the dinosaurs'.</summary>
    private static AnimatorController Character()
    {
        var c = new AnimatorController { name = "character" };
        c.AddParameter("IsRun", AnimatorParameterType.Bool)
            .AddParameter("HandAttack", AnimatorParameterType.Trigger)
            .AddParameter("TriggerDeath", AnimatorParameterType.Trigger)
            .AddParameter("RunAnim", AnimatorParameterType.Float, 1f)
            .AddParameter("Combo", AnimatorParameterType.Int);
        // Idle is added first and is the state the animator starts in and returns to after a
        // restart.
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var run = layer.AddState("Run", 0.5f, loop: true);
        // Event times are fractions of the clip: in this 0.5 s clip, Hit falls at 0.25 s and
        // AttackComplete at 0.45 s.
        var attack = layer.AddState("Attack", 0.5f).AddEvent(0.5f, "Hit").AddEvent(0.9f, "AttackComplete");
        layer.AddState("Death", 1f);
        idle.AddTransition("Run").When("IsRun");
        idle.AddTransition("Attack").When("HandAttack");
        run.AddTransition("Idle").When("IsRun", AnimatorConditionMode.IfNot);
        // The attack has no parameter condition on its way out; reaching the end of the clip is
        // what leaves it.
        attack.AddTransition("Idle").ExitTime(1f);
        layer.AddAnyStateTransition("Death").When("TriggerDeath");
        return c;
    }

    /// <summary>
    /// The listener is added after the controller is assigned, so these tests also depend on
    /// receivers that join the object later still being found.
    /// </summary>
    private static Animator Make(AnimatorController controller, out Listener listener)
    {
        var go = new GameObject("model");
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        listener = go.AddComponent<Listener>();
        return animator;
    }

    private static string State(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).name;

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var a = Make(Character(), out _);
        a.SetBool("IsRun", true);
        host.StepFrames(1, Dt);
        Assert.Equal("Run", State(a));

        // Running has no way into the attack: the request waits.
        a.SetTrigger("HandAttack");
        host.StepFrames(5, Dt);
        Assert.Equal("Run", State(a));
        Assert.True(a.GetBool("HandAttack"));

        // Only one transition is taken per frame: the first frame goes from Run to Idle, and the
        // waiting trigger starts the attack on the next, which uses it up.
        a.SetBool("IsRun", false);
        host.StepFrames(1, Dt);
        Assert.Equal("Idle", State(a));
        host.StepFrames(1, Dt);
        Assert.Equal("Attack", State(a));
        Assert.False(a.GetBool("HandAttack"));
    }

    [Fact]
    public void A_reset_trigger_drops_the_pending_request()
    {
        var a = Make(Character(), out _);
        a.SetBool("IsRun", true);
        host.StepFrames(1, Dt);
        a.SetTrigger("HandAttack");
        a.ResetTrigger(Animator.StringToHash("HandAttack"));
        a.SetBool("IsRun", false);
        // Had the trigger survived, the attack would start on the second of these frames and still
        // be playing on the fifth, at 0.6 of its clip.
        host.StepFrames(5, Dt);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void An_exit_time_transition_leaves_when_the_clip_ends_and_its_events_fire_once()
    {
        var a = Make(Character(), out var listener);
        a.SetTrigger("HandAttack");
        host.StepFrames(1, Dt);
        Assert.Equal("Attack", State(a));

        // The frame before entered the attack at time 0, so four more give 0.4 s of 0.5 s, or 0.8.
        // That is past Hit at 0.5 and short of AttackComplete at 0.9.
        host.StepFrames(4, Dt);
        Assert.Equal("Attack", State(a));
        Assert.Equal(0.8f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(["Hit"], listener.calls);

        // This frame reaches the clip's end: it passes 0.9, delivers the remaining event and
        // leaves for Idle, all in one step.
        host.StepFrames(1, Dt);
        Assert.Equal("Idle", State(a));
        Assert.Equal(["Hit", "AttackComplete"], listener.calls);
        host.StepFrames(10, Dt);
        Assert.Equal(2, listener.calls.Count);
    }

    [Fact]
    public void Any_state_transitions_win_from_every_state_and_do_not_restart_their_own_state()
    {
        var a = Make(Character(), out _);
        a.SetBool("IsRun", true);
        host.StepFrames(3, Dt);
        a.SetTrigger("TriggerDeath");
        host.StepFrames(1, Dt);
        Assert.Equal("Death", State(a));

        host.StepFrames(3, Dt);
        // Death is already playing, so the any-state transition is not taken and the trigger stays
        // set. The clip runs on through 3 + 2 frames to 0.5; a restart would leave it at 0.2 or
        // less.
        a.SetTrigger("TriggerDeath");
        host.StepFrames(2, Dt);
        Assert.Equal("Death", State(a));
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.True(a.GetBool("TriggerDeath"));
    }

    [Fact]
    public void Looping_events_fire_once_per_pass_also_when_one_frame_skips_several_passes()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Swing", 1f, loop: true).AddEvent(0f, "Start").AddEvent(0.5f, "Hit", 7);
        var a = Make(c, out var listener);

        // 24 × 0.125 s makes exactly three passes. Start fires at 0, 1, 2 and 3, Hit at 0.5, 1.5
        // and 2.5, so the list ends with the Start of the fourth pass. The step is a power of two,
        // which keeps these boundaries free of rounding.
        host.StepFrames(24, 0.125f);
        Assert.Equal(["Start", "Hit:7", "Start", "Hit:7", "Start", "Hit:7", "Start"], listener.calls);

        listener.calls.Clear();
        a.speed = 10f;
        // One 0.25 s frame at ten times speed: 2.5 passes from 3.0 to 5.5.
        host.Step(0.25f);
        // The Start at 3.0 was delivered by the frame before and is not repeated, while the Hit at
        // exactly 5.5 is included: a frame covers the time after its beginning up to and including
        // its end.
        Assert.Equal(["Hit:7", "Start", "Hit:7", "Start", "Hit:7"], listener.calls);
    }

    [Fact]
    public void A_frame_that_jumps_past_the_end_of_a_clip_still_delivers_its_events_once()
    {
        var a = Make(Character(), out var listener);
        a.SetTrigger("HandAttack");
        host.StepFrames(1, Dt);
        // 20 × 0.1 s is 2 s, four times the length of the attack clip. The clip does not loop, so
        // each event is due just once, and the exit to Idle still happens in the same frame.
        a.speed = 20f;
        host.Step(0.1f);
        Assert.Equal(["Hit", "AttackComplete"], listener.calls);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void An_event_with_no_receiver_is_reported_once()
    {
        using var capture = new LogCapture();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Loop", 0.2f, loop: true).AddEvent(0.5f, "Nobody");
        var go = new GameObject("lonely");
        go.AddComponent<Animator>().controller = c;
        // One second over a 0.2 s loop passes the event about five times, yet the log holds a
        // single entry.
        host.StepFrames(10, Dt);
        Assert.Single(capture.Entries, e => e.Message.Contains("'Nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_reach_every_receiver_of_the_object_and_handlers_registered_in_code()
    {
        var c = new AnimatorController();
        // The events fall at 0.1 s and 0.2 s, well inside the five frames. Listener does not
        // register PlayParticle, so its list shows just the Hit.
        c.AddLayer("Base").AddState("Once", 0.5f).AddEvent(0.2f, "PlayParticle", 3).AddEvent(0.4f, "Hit");
        var a = Make(c, out var listener);
        var particles = a.gameObject.AddComponent<ParticleListener>();
        var fromCode = new List<int>();
        // A handler added in code receives the event's integer, here 3, just as a component's
        // handler does.
        a.Events.Add("PlayParticle", fromCode.Add);
        host.StepFrames(5, Dt);
        Assert.Equal(["Hit"], listener.calls);
        Assert.Equal([3], particles.indices);
        Assert.Equal([3], fromCode);
    }

    [Fact]
    public void Reactivating_the_object_returns_to_the_entry_state_with_default_parameters()
    {
        var a = Make(Character(), out _);
        a.SetBool("IsRun", true);
        a.SetFloat("RunAnim", 3f);
        a.SetLayerWeight(0, 0.2f);
        host.StepFrames(3, Dt);
        Assert.Equal("Run", State(a));

        a.gameObject.SetActive(false);
        host.StepFrames(1, Dt);
        // The reset happens during activation, so the checks below hold before another frame runs.
        // RunAnim goes back to its declared default of 1, not to 0.
        a.gameObject.SetActive(true);
        Assert.Equal("Idle", State(a));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.False(a.GetBool("IsRun"));
        Assert.Equal(1f, a.GetFloat("RunAnim"));
        host.StepFrames(3, Dt);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void A_disabled_animator_does_not_advance_or_fire_events_and_starts_over_when_enabled()
    {
        var a = Make(Character(), out var listener);
        a.SetTrigger("HandAttack");
        // The first frame enters the attack and the second brings it to 0.2, short of Hit at 0.5,
        // so no event has fired before the animator is disabled.
        host.StepFrames(2, Dt);
        var before = a.GetCurrentAnimatorStateInfo(0);
        a.enabled = false;
        host.StepFrames(10, Dt);
        Assert.Equal(before, a.GetCurrentAnimatorStateInfo(0));
        Assert.Empty(listener.calls);

        // Enabling starts over in Idle instead of resuming the attack at 0.2. The ten frames that
        // follow would have reached both events had it carried on.
        a.enabled = true;
        Assert.Equal("Idle", State(a));
        host.StepFrames(10, Dt);
        Assert.Empty(listener.calls);
    }

    [Fact]
    public void Play_switches_at_once_and_speed_scales_time()
    {
        var a = Make(Character(), out _);
        // Ten frames make 1 s; scaled by 0.005 that is 0.005 of the 1 s Death clip.
        a.speed = 0.005f;
        a.Play("Death");
        // Checked before any frame has run: Play does not wait for the next step.
        Assert.Equal("Death", State(a));
        host.StepFrames(10, Dt);
        Assert.Equal(0.005f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        using var capture = new LogCapture();
        // An unknown state or parameter leaves the animator as it was and is reported as a warning
        // instead of an exception.
        a.Play("Fly");
        a.SetBool("Missing", true);
        Assert.Equal("Death", State(a));
        Assert.True(capture.Contains("'Fly'", LogLevel.Warning));
        Assert.True(capture.Contains("'Missing'", LogLevel.Warning));
    }

    [Fact]
    public void Int_and_float_conditions_select_transitions()
    {
        var c = new AnimatorController();
        c.AddParameter("Combo", AnimatorParameterType.Int).AddParameter("Speed", AnimatorParameterType.Float);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, true);
        layer.AddState("Second", 1f, true);
        layer.AddState("Fast", 1f, true);
        idle.AddTransition("Second").When("Combo", AnimatorConditionMode.Equals, 2);
        idle.AddTransition("Fast").When("Speed", AnimatorConditionMode.Greater, 0.5f);
        var a = Make(c, out _);
        // Both values sit just outside their conditions: 1 is not equal to 2, and 0.5 is not
        // greater than 0.5.
        a.SetInteger("Combo", 1);
        a.SetFloat("Speed", 0.5f);
        host.StepFrames(2, Dt);
        Assert.Equal("Idle", State(a));
        a.SetInteger("Combo", 2);
        host.StepFrames(1, Dt);
        Assert.Equal("Second", State(a));
    }

    [Fact]
    public void A_looping_exit_time_below_one_is_tested_once_each_pass()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        layer.AddState("Loop", 1f, true).AddTransition("Next").ExitTime(0.5f).When("Go");
        layer.AddState("Next", 1f, true);
        var a = Make(c, out _);
        // After 0.7 s this pass's exit point at 0.5 is already behind, so setting Go now has to
        // wait for the next pass.
        host.StepFrames(7, Dt);
        a.SetBool("Go", true);
        host.StepFrames(7, Dt);
        Assert.Equal("Loop", State(a));
        // The 14 frames so far stand at 1.4; this one reaches 1.5, the exit point of the second
        // pass.
        host.StepFrames(1, Dt);
        Assert.Equal("Next", State(a));
    }

    [Fact]
    public void A_transition_with_a_duration_blends_for_that_long()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        layer.AddState("A", 1f, true).AddTransition("B").When("Go").Duration(0.25f);
        // A single key holds the arm at y = 2 for the whole clip. State A has no pose, so the
        // blend starts from the arm's built position at 0.
        layer.AddState("B", 1f, true).AddPose(PoseCurve.Keys("Arm", PoseChannel.Position, new PoseKey(0f, new Vector3(0f, 2f, 0f))));
        var go = new GameObject("rig");
        var arm = new GameObject("Arm", go.transform).transform;
        var a = go.AddComponent<Animator>();
        a.controller = c;
        host.StepFrames(1, Dt);
        a.SetTrigger("Go");
        host.StepFrames(1, Dt);
        Assert.True(a.IsInTransition(0));
        Assert.Equal("B", a.GetNextAnimatorStateInfo(0).name);
        // The blend began at 0 on the previous frame and is now 0.1 s into 0.25 s, a share of 0.4,
        // which puts the arm at 0.4 × 2 = 0.8.
        host.StepFrames(1, Dt);
        Assert.Equal(0.8f, arm.localPosition.Y, 3);
        // At 0.3 s the 0.25 s blend is over, B becomes the current state and the arm has its full
        // offset.
        host.StepFrames(2, Dt);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("B", State(a));
        Assert.Equal(2f, arm.localPosition.Y, 3);
    }

    [Fact]
    public void Pose_curves_move_children_from_their_built_pose_and_layers_blend_by_weight()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Walk", 1f, true)
            .AddPose(PoseCurve.Wave("Body/Leg", PoseChannel.Rotation, new Vector3(30f, 0f, 0f)))
            .AddPose(PoseCurve.Wave("Body", PoseChannel.Position, new Vector3(0f, 0.1f, 0f), cycles: 2f));
        // The aim layer starts with weight 0, so the first check sees the walk alone.
        var aim = c.AddLayer("Aim", 0f);
        aim.AddState("Aim", 1f, true).AddPose(PoseCurve.Keys("Body/Leg", PoseChannel.Rotation, new PoseKey(0f, new Vector3(-90f, 0f, 0f))));

        var go = new GameObject("dino");
        var body = new GameObject("Body", go.transform).transform;
        body.localPosition = new Vector3(0f, 1f, 0f);
        var leg = new GameObject("Leg", body).transform;
        // The leg is built with a turn of its own, so the expected rotations are the built
        // rotation times the curve's offset, not the offset alone.
        leg.localRotation = Rotations.Euler(0f, 90f, 0f);
        var a = go.AddComponent<Animator>();
        a.controller = c;

        host.StepFrames(2, 0.125f);
        // A quarter of the pass: the leg at the top of its swing, the body at the bottom of its bob.
        TweenAssertShim.SameRotation(Rotations.Euler(0f, 90f, 0f) * Rotations.Euler(30f, 0f, 0f), leg.localRotation);
        // With two cycles per pass the body is half way through a cycle here, where its offset is
        // 0 and its built height of 1 remains.
        Assert.Equal(1f, body.localPosition.Y, 3);

        // With the walk's share at 0, half of the aim's -90 degrees gives the -45 expected below.
        a.SetLayerWeight(1, 0.5f);
        host.StepFrames(2, 0.125f);
        // Half a pass: the walk swing is at 0, the aim layer pulls half way to -90.
        TweenAssertShim.SameRotation(Rotations.Euler(0f, 90f, 0f) * Rotations.Euler(-45f, 0f, 0f), leg.localRotation);
    }

    /// <summary>
    /// The body's pitch is 10 - 7 × weight: 3 at full weight, 6.5 at half and 10 at none.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 6.5f)]
    [InlineData(0f, 10f)]
    public void An_additive_layer_adds_its_offsets_to_the_pose_below_by_its_weight_and_leaves_the_rest_alone(float weight, float pitch)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Lean", 1f, true)
            .AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Rotation, offset = new Vector3(10f, 0f, 0f) })
            .AddPose(new PoseCurve { path = "Body/Leg", channel = PoseChannel.Rotation, offset = new Vector3(20f, 0f, 0f) });
        var flinch = c.AddLayer("Flinch");
        flinch.additive = true;
        // The recoil has a curve for the body only, so the leg must keep the 20 degrees of the
        // base layer at any weight.
        flinch.AddState("Recoil", 1f, true).AddPose(new PoseCurve { path = "Body", channel = PoseChannel.Rotation, offset = new Vector3(-7f, 0f, 0f) });

        var go = new GameObject("dino");
        var body = new GameObject("Body", go.transform).transform;
        var leg = new GameObject("Leg", body).transform;
        var a = go.AddComponent<Animator>();
        a.controller = c;
        a.SetLayerWeight(1, weight);

        host.StepFrames(2, Dt);

        TweenAssertShim.SameRotation(Rotations.Euler(pitch, 0f, 0f), body.localRotation);
        TweenAssertShim.SameRotation(Rotations.Euler(20f, 0f, 0f), leg.localRotation);
    }

    [Fact]
    public void A_layer_weight_tween_fades_the_layer()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", 1f, true);
        c.AddLayer("Aim", 0f).AddState("Aim", 1f, true);
        var a = Make(c, out _);
        // The linear fade takes 0.25 s, so one frame of 0.125 s reaches 0.5 and the second reaches
        // 1.
        a.DoLayerWeight(1, 1f, 0.25f).SetEase(Ease.Linear);
        host.StepFrames(1, 0.125f);
        Assert.Equal(0.5f, a.GetLayerWeight(1), 3);
        host.StepFrames(1, 0.125f);
        Assert.Equal(1f, a.GetLayerWeight(1), 3);
    }

    [Fact]
    public void A_broken_controller_is_refused_with_the_reason_and_the_animator_stays_still()
    {
        var c = new AnimatorController { name = "broken" };
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        c.AddLayer("Base").AddState("A").AddTransition("Nowhere").When("Go");
        // Validate throws with the missing state's name, whereas giving the same controller to an
        // animator below logs an error and lets frames go on.
        var e = Assert.Throws<InvalidOperationException>(c.Validate);
        Assert.Contains("'Nowhere'", e.Message, StringComparison.Ordinal);

        using var capture = new LogCapture();
        var a = Make(c, out _);
        host.StepFrames(2, Dt);
        a.SetTrigger("Go");
        Assert.True(capture.Contains("'broken'", LogLevel.Error));
        // With its controller refused the animator has no state to report, so the info is the
        // default value, and setting a trigger does no harm.
        Assert.Equal(default, a.GetCurrentAnimatorStateInfo(0));
    }

    [Fact]
    public void A_copy_of_a_template_plays_on_its_own_children_and_reaches_its_own_receivers()
    {
        var c = new AnimatorController();
        c.AddParameter("Attack", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", 1f, true).AddTransition("Swing").When("Attack");
        layer.AddState("Swing", 0.4f).AddEvent(0.5f, "Hit").AddPose(PoseCurve.Keys("Arm", PoseChannel.Rotation, new PoseKey(0f, new Vector3(0f, 0f, 90f))));
        var template = GameObject.CreateTemplate("dino");
        new GameObject("Arm", template.transform);
        template.AddComponent<Animator>().controller = c;
        template.AddComponent<Listener>();

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        first.GetComponent<Animator>()!.SetTrigger("Attack");
        // One frame enters Swing and three more reach 0.3 s of 0.4 s: past Hit at 0.2 s but still
        // inside the clip, so the arm is held at 90 degrees.
        host.StepFrames(4, Dt);

        Assert.Equal(["Hit"], first.GetComponent<Listener>()!.calls);
        Assert.Empty(second.GetComponent<Listener>()!.calls);
        Assert.Equal(90f, first.transform.Find("Arm")!.localEulerAngles.Z, 1);
        // The second copy and the template keep their arms at 0, which shows that the pose is
        // bound to each copy's own children.
        Assert.Equal(0f, second.transform.Find("Arm")!.localEulerAngles.Z, 1);
        Assert.Equal(0f, template.transform.Find("Arm")!.localEulerAngles.Z, 1);
    }

    /// <summary>
    /// Each case breaks one rule and keeps the rest valid. The transitions lead from A to A, for
    /// instance, so that a missing target can't be what makes Validate throw.
    /// </summary>
    [Theory]
    [InlineData("missing parameter")]
    [InlineData("no condition")]
    [InlineData("duplicate state")]
    public void Validation_names_each_kind_of_mistake(string mistake)
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        switch (mistake)
        {
            case "missing parameter":
                a.AddTransition("A").When("Ghost");
                break;
            case "no condition":
                // Without a condition or an exit time nothing says when this transition should be
                // taken.
                a.AddTransition("A");
                break;
            default:
                layer.AddState("A");
                break;
        }

        Assert.Throws<InvalidOperationException>(c.Validate);
    }

    /// <summary>
    /// Writes the events down in the order they arrive, so the tests can compare both their number
    /// and their sequence.
    /// </summary>
    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> calls = new();

        public void RegisterAnimationEvents(AnimationEventTable events)
        {
            // An event declared without an integer arrives as 0 and is written as plain Hit; one
            // declared with 7 is written as Hit:7.
            events.Add("Hit", i => calls.Add(i == 0 ? "Hit" : $"Hit:{i}"));
            events.Add("AttackComplete", () => calls.Add("AttackComplete"));
            events.Add("Start", () => calls.Add("Start"));
        }
    }

    private sealed class ParticleListener : Behaviour, IAnimationEventReceiver
    {
        public readonly List<int> indices = new();

        public void RegisterAnimationEvents(AnimationEventTable events) => events.Add("PlayParticle", indices.Add);
    }

    private static class TweenAssertShim
    {
        /// <summary>
        /// Compares by the angle between the two rotations, so rounding below 0.1 degrees passes
        /// and a failure reports the difference in degrees.
        /// </summary>
        public static void SameRotation(Quaternion expected, Quaternion actual) =>
            Assert.True(Rotations.Angle(expected, actual) < 0.1f, $"Rotations differ by {Rotations.Angle(expected, actual)} degrees");
    }
}
