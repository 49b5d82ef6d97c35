/*
 * Checks the order and timing of behaviour callbacks as objects are created, cloned, activated,
 * disabled and destroyed, along with fixed stepping and exceptions thrown in callbacks. Most tests
 * build objects, advance the host with StepFrames and compare a log or counter with the expected
 * result. Recorder logs through an instance field, which can be set only once AddComponent has
 * returned; SharedLogRecorder logs through a static one, so it also catches callbacks that run
 * inside AddComponent or Instantiate. A test that sets the static field puts it back to null when
 * it has finished recording.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_component_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        SharedLogRecorder.Shared = log;
        new GameObject("a").AddComponent<SharedLogRecorder>();
        // This marker splits the log: entries before it ran inside AddComponent, entries after it
        // ran in a stepped frame.
        log.Add("returned");
        host.StepFrames(2);
        SharedLogRecorder.Shared = null;

        Assert.Equal(["a.Awake", "a.OnEnable", "returned", "a.Start", "a.Update", "a.Update"], log);
    }

    [Fact]
    public void Instantiate_runs_awake_and_enable_inside_the_call_in_depth_first_order()
    {
        // Components of a template do not wake while it is being built, and Shared is set only
        // just before Instantiate, so the log holds the clone's callbacks alone.
        var template = GameObject.CreateTemplate("root");
        template.AddComponent<SharedLogRecorder>();
        var child = new GameObject("child", template.transform);
        child.AddComponent<SharedLogRecorder>();
        new GameObject("grandchild", child.transform).AddComponent<SharedLogRecorder>();
        new GameObject("sibling", template.transform).AddComponent<SharedLogRecorder>();

        SharedLogRecorder.Shared = log;
        EngineObject.Instantiate(template);
        SharedLogRecorder.Shared = null;

        // Each object finishes Awake and OnEnable before its children begin, and the grandchild
        // comes before the sibling. Only the root's name gains "(Clone)".
        Assert.Equal(
            [
                "root(Clone).Awake", "root(Clone).OnEnable", "child.Awake", "child.OnEnable",
                "grandchild.Awake", "grandchild.OnEnable", "sibling.Awake", "sibling.OnEnable",
            ],
            log);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_and_reactivating_enables_without_waking_again()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var r = child.AddComponent<Recorder>();
        // The log is attached after AddComponent has already run Awake and OnEnable, so the
        // expected list opens with Start.
        r.log = log;
        host.StepFrames(1);

        parent.SetActive(false);
        // These two frames must add nothing: the list goes straight from OnDisable to OnEnable,
        // with no Update between them and no second Awake or Start afterwards.
        host.StepFrames(2);
        parent.SetActive(true);
        host.StepFrames(1);

        Assert.Equal(["child.Start", "child.Update", "child.OnDisable", "child.OnEnable", "child.Update"], log);
        // The child's own flag stays true throughout, since only its parent was switched off.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void An_object_created_inactive_wakes_and_starts_when_first_activated()
    {
        var template = GameObject.CreateTemplate("late");
        // The copy takes over the inactive state, so Instantiate wakes nothing until
        // SetActive(true) is called on the copy.
        template.SetActive(false);
        template.AddComponent<SharedLogRecorder>();
        SharedLogRecorder.Shared = log;
        var copy = EngineObject.Instantiate(template);
        host.StepFrames(2);
        Assert.Empty(log);

        copy.SetActive(true);
        host.StepFrames(1);
        SharedLogRecorder.Shared = null;

        Assert.Equal(["late(Clone).Awake", "late(Clone).OnEnable", "late(Clone).Start", "late(Clone).Update"], log);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_update_and_keeps_its_state()
    {
        var r = new GameObject("d").AddComponent<Recorder>();
        host.StepFrames(3);
        r.enabled = false;
        host.StepFrames(5);
        // Three frames enabled and five disabled leave the counter at 3; the next enabled frame
        // makes it 4, so the count carried on instead of restarting.
        Assert.Equal(3, r.updates);

        r.enabled = true;
        host.StepFrames(1);
        Assert.Equal(4, r.updates);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_compares_equal_to_null()
    {
        var go = new GameObject("victim");
        var r = go.AddComponent<Recorder>();
        r.log = log;
        var killer = new GameObject("killer").AddComponent<DestroyOnUpdate>();
        killer.target = go;
        Assert.NotNull(r);
        host.StepFrames(1);

        // The killer recorded this straight after calling Destroy in its Update, which shows the
        // target outlived the call; by the end of that same frame it is gone.
        Assert.True(killer.sawAliveAfterDestroy);
        // The variable still refers to an object. The comparison is true because == treats a
        // destroyed engine object as null.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(EngineObject.IsAlive(go));
        Assert.Equal("victim.OnDisable", log[^2]);
        Assert.Equal("victim.OnDestroy", log[^1]);
        Assert.Throws<MissingReferenceException>(() => go!.AddComponent<Recorder>());
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var go = new GameObject("o");
        var a = go.AddComponent<Recorder>();
        var b = go.AddComponent<Spy>();
        EngineObject.Destroy(a);
        host.StepFrames(1);

        Assert.True(a == null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Same(b, go.GetComponent<Spy>());
    }

    [Fact]
    public void Components_of_inactive_objects_get_no_callbacks()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>().log = log;
        host.StepFrames(3);
        Assert.Empty(log);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void A_scene_root_can_initialise_others_from_its_awake_before_theirs_runs()
    {
        host.Scenes.Register("level", _ =>
        {
            // The caller is created before its target exists. Its Awake can find InitTarget only
            // because behaviours made by a scene builder wake after the whole builder has run;
            // waking inside AddComponent would make the lookup return null and Init throw.
            new GameObject("root").AddComponent<InitCaller>();
            new GameObject("service").AddComponent<InitTarget>();
        });
        host.Scenes.LoadSceneNow("level");

        var target = EngineObject.FindObjectOfType<InitTarget>()!;
        // Init runs before the target's own Awake, yet the target's object already counts as
        // active in the hierarchy.
        Assert.Equal(["Init(active=True)", "Awake"], target.calls);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_the_objects_name_and_the_frame_goes_on()
    {
        using var capture = new LogCapture();
        new GameObject("faulty").AddComponent<Thrower>();
        // Created after the faulty object, so its two updates show that the exception cut neither
        // frame short.
        var healthy = new GameObject("healthy").AddComponent<Recorder>();
        host.StepFrames(2);

        Assert.Equal(2, healthy.updates);
        Assert.True(capture.Contains("'faulty'", LogLevel.Error));
    }

    [Fact]
    public void A_host_can_be_asked_to_rethrow_callback_exceptions()
    {
        using var strict = new EngineHost(new HostOptions { RethrowExceptions = true });
        // Created after the strict host, because it is that host's frame which must run the
        // thrower.
        new GameObject("faulty").AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => strict.StepFrames(1));
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.1f, 10, 50)]
    public void Fixed_steps_follow_game_time(float dt, int frames, int expectedSteps)
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        host.StepFrames(frames, dt);
        // Each row covers about one second of game time, so 1 / 0.02 = 50 steps. Rounding in the
        // summed frame times can leave the last step for a later frame, so 49 is accepted too.
        Assert.InRange(counter.steps, expectedSteps - 1, expectedSteps);
        // Inside FixedUpdate, Time.deltaTime gives the fixed step of 0.02, whatever frame time was
        // passed in.
        Assert.Equal(0.02f, counter.deltaSeen, 5);
    }

    [Fact]
    public void No_fixed_steps_run_while_time_is_stopped()
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        host.Time.timeScale = 0f;
        host.StepFrames(30);
        Assert.Equal(0, counter.steps);
    }

    private sealed class SharedLogRecorder : Behaviour
    {
        /// <summary>
        /// Static so that it can be in place before a component exists; an instance field could not
        /// be set before the callbacks that run during AddComponent.
        /// </summary>
        public static List<string>? Shared;

        protected override void Awake() => Shared?.Add($"{gameObject.name}.Awake");

        protected override void OnEnable() => Shared?.Add($"{gameObject.name}.OnEnable");

        protected override void Start() => Shared?.Add($"{gameObject.name}.Start");

        protected override void Update() => Shared?.Add($"{gameObject.name}.Update");
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? target;
        public bool sawAliveAfterDestroy;

        protected override void Update()
        {
            // The first check covers a target that was never assigned, the second one that has
            // been destroyed, so later frames do nothing.
            if (target is null || target == null)
            {
                return;
            }

            EngineObject.Destroy(target);
            // Must be read right after Destroy, in the same Update, to show that destruction is
            // deferred.
            sawAliveAfterDestroy = target != null;
        }
    }

    /// <summary>
    /// Empty on purpose: a second component type is all the test needs to tell which one was
    /// removed.
    /// </summary>
    private sealed class Spy : Behaviour
    {
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;
        public float deltaSeen;

        protected override void FixedUpdate()
        {
            steps++;
            deltaSeen = Time.deltaTime;
        }
    }

    private sealed class InitCaller : Behaviour
    {
        protected override void Awake() => FindObjectOfType<InitTarget>()!.Init();
    }

    private sealed class InitTarget : Behaviour
    {
        public readonly List<string> calls = new();

        public void Init() => calls.Add($"Init(active={gameObject.activeInHierarchy})");

        protected override void Awake() => calls.Add("Awake");
    }
}
