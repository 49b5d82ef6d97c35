/*
 * Drives a small state machine with two recording actions and compares the exact order of their
 * calls. Both actions and the change event write to one shared list, so the order between them
 * shows as well. Init starts the idle action; later switches come either from a direct StartAction
 * or from the machine's own StateSwitch, which starts whatever key the test has put in Next.
 */
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Xunit;

namespace Karvosh.Game.Tests.Core;

public sealed class StateMachineTests
{
    public enum Key
    {
        Idle,
        Walk,
        /// <summary>
        /// Has no holder in the list that Build fills, so asking for it exercises the failed
        /// lookup.
        /// </summary>
        Missing,
    }

    [Fact]
    public void An_action_ended_in_frame_n_is_replaced_in_n_plus_1_and_the_next_works_from_n_plus_2()
    {
        using var host = new EngineHost();
        var (machine, idle, walk, log) = Build();
        idle.EndAfterFrames = 1;
        // Set before Init, yet Idle is still the first to start: Next only counts once the running
        // action has ended.
        machine.Next = Key.Walk;

        machine.Init(new Owner());
        host.StepFrames(4);

        // Frame 1: idle works and ends; frame 2: the switch ends it once more (always) and starts walk; frame 3: walk's first work.
        Assert.Equal(
            ["Idle.Reset", "Idle.Start", "change", "Idle.Process@1", "Idle.End", "Idle.End", "Walk.Reset", "Walk.Start", "change", "Walk.Process@3", "Walk.Process@4"],
            Strip(log));
        Assert.Equal(Key.Walk, machine.CurrentStateType);
        // An action's Machine is the owner object handed to Init, not the state machine component.
        Assert.Same(machine.Owner, walk.Machine);
    }

    [Fact]
    public void Restarting_the_running_key_ends_resets_and_starts_the_same_action_without_a_change_event()
    {
        using var host = new EngineHost();
        var (machine, _, _, log) = Build();
        machine.Init(new Owner());
        log.Clear();

        machine.StartAction(Key.Idle);

        // The key stays the same, so no "change" entry follows, although the action goes through
        // its full end, reset and start.
        Assert.Equal(["Idle.End", "Idle.Reset", "Idle.Start"], log);
    }

    [Fact]
    public void A_disabled_machine_neither_switches_nor_works_and_resumes_with_the_same_action()
    {
        using var host = new EngineHost();
        var (machine, idle, _, log) = Build();
        machine.Init(new Owner());
        machine.enabled = false;
        // Ends the action while the machine is off, which leaves a switch pending; the log is
        // cleared afterwards to drop this call's own entry.
        idle.EndState();
        log.Clear();

        host.StepFrames(3);
        Assert.Empty(log);

        machine.enabled = true;
        host.StepFrames(1);
        // The pending switch runs in the first enabled frame and starts Idle again, as Next still
        // has its default. There is no Process entry, because a new action first works in the
        // following frame.
        Assert.Equal(["Idle.End", "Idle.Reset", "Idle.Start"], log);
    }

    [Fact]
    public void The_first_holder_of_a_key_wins_and_type_lookup_takes_the_first_match()
    {
        using var host = new EngineHost();
        var (machine, idle, walk, log) = Build();
        var second = machine.gameObject.AddComponent<WalkAction>();
        second.Log = log;
        // A second holder for Walk, placed after the one from Build, so it must never be started.
        machine.StatesList.Add(new StateMachine<Owner, Key>.StateHolder(Key.Walk, second));

        machine.Init(new Owner());
        machine.StartAction(Key.Walk);

        Assert.Equal(Key.Walk, machine.CurrentStateType);
        Assert.True(walk.Started);
        Assert.False(walk.IsEnded);
        Assert.False(second.Started);
        Assert.Equal(["Idle.Reset", "Idle.Start", "change", "Idle.End", "Walk.Reset", "Walk.Start", "change"], log);
        // WalkAction derives from RecordingAction and would match too; idle is returned because it
        // comes first.
        Assert.Same(idle, machine.GetStateByType<RecordingAction>());
        Assert.Same(walk, machine.GetStateByType<WalkAction>());
    }

    [Fact]
    public void A_key_without_an_action_is_reported_once_and_breaks_nothing()
    {
        using var host = new EngineHost();
        using var capture = new LogCapture();
        var (machine, idle, _, _) = Build();
        machine.Init(new Owner());
        machine.Next = Key.Missing;

        machine.StartAction(Key.Missing);
        // Idle was ended by the failed start, so the machine keeps asking for the missing key in
        // these frames; the error must still be logged only once.
        host.StepFrames(3);

        Assert.True(idle.IsEnded);
        Assert.Equal(Key.Idle, machine.CurrentStateType);
        Assert.Single(capture.AtLeast(LogLevel.Error));
    }

    /// <summary>
    /// Drops Idle's work entries for all frames but 1, so the expected list needs to name only the
    /// frame in which Idle ends.
    /// </summary>
    private static List<string> Strip(List<string> log) => log.FindAll(static s => !s.StartsWith("Idle.Process@", System.StringComparison.Ordinal) || s == "Idle.Process@1");

    /// <summary>
    /// Registers Idle before Walk and hands both the same log; the order of the holders matters to
    /// the tests on lookup and on the first action.
    /// </summary>
    private static (TestMachine, RecordingAction, WalkAction, List<string>) Build()
    {
        var log = new List<string>();
        var go = new GameObject("dino");
        var machine = go.AddComponent<TestMachine>();
        var idle = go.AddComponent<RecordingAction>();
        var walk = go.AddComponent<WalkAction>();
        idle.Log = log;
        walk.Log = log;
        machine.Log = log;
        machine.StatesList.Add(new StateMachine<Owner, Key>.StateHolder(Key.Idle, idle));
        machine.StatesList.Add(new StateMachine<Owner, Key>.StateHolder(Key.Walk, walk));
        machine.OnChangeState += () => log.Add("change");
        return (machine, idle, walk, log);
    }

    public sealed class Owner
    {
    }

    public sealed class TestMachine : StateMachine<Owner, Key>
    {
        public List<string> Log = new();

        public Key Next = Key.Idle;

        public Owner? Owner { get; private set; }

        public override void Init(Owner owner)
        {
            // Stored before the base call, because base.Init already starts the first action.
            Owner = owner;
            base.Init(owner);
        }

        protected override void StateSwitch() => StartAction(Next);
    }

    public class RecordingAction : StateAction<Owner>
    {
        public List<string> Log = new();

        /// <summary>
        /// Number of ProcessState calls after which the action ends itself; 1 ends it in its first
        /// working frame, while the default of -1 fails the check for a positive value and lets it
        /// run on.
        /// </summary>
        public int EndAfterFrames = -1;

        /// <summary>
        /// Stays true once set, as neither ending nor resetting clears it; it tells whether the
        /// action was ever started.
        /// </summary>
        public bool Started { get; private set; }

        protected virtual string Label => "Idle";

        public override void StartState()
        {
            base.StartState();
            Started = true;
            Log.Add(Label + ".Start");
        }

        public override void ProcessState()
        {
            // Carries the frame number, so a test can check in which frame the work was done.
            Log.Add(Label + ".Process@" + Time.frameCount);
            if (EndAfterFrames > 0 && --EndAfterFrames == 0)
            {
                EndState();
            }
        }

        public override void EndState()
        {
            base.EndState();
            // Logged on each call, even when the action has already ended, which makes the
            // repeated end during a switch visible.
            Log.Add(Label + ".End");
        }

        public override void ResetState() => Log.Add(Label + ".Reset");
    }

    public sealed class WalkAction : RecordingAction
    {
        /// <summary>
        /// The only difference from the idle action, and what keeps the two apart in the shared
        /// log.
        /// </summary>
        protected override string Label => "Walk";
    }
}
