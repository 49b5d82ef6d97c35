/*
 * Checks how scenes are loaded, swapped and booted, and which objects live through a load. The
 * constructor registers two scenes, each with one Recorder writing to the same log, so the order
 * of teardown and build can be read from a single list. Loads are made at once with LoadSceneNow,
 * or requested and then carried forward by stepping frames.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly List<string> log = new();

    public SceneTests()
    {
        // The log is attached after AddComponent, yet a scene's Awake and OnEnable still reach it,
        // because behaviours made in a builder wake only after the builder returns.
        host.Scenes.Register("first", _ => new GameObject("old").AddComponent<Recorder>().log = log);
        host.Scenes.Register("second", _ => new GameObject("new").AddComponent<Recorder>().log = log);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_held_load_stalls_at_point_nine_until_activation_is_allowed()
    {
        host.Scenes.LoadSceneNow("first");
        var op = host.Scenes.LoadSceneAsync("second");
        // Set before any frame is stepped, so the load cannot activate first.
        op.allowSceneActivation = false;
        host.StepFrames(20);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("first", host.Scenes.ActiveScene.name);

        op.allowSceneActivation = true;
        host.StepFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("second", host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void Activation_destroys_the_old_scene_builds_the_new_then_raises_loaded_then_starts()
    {
        host.Scenes.LoadSceneNow("first");
        host.StepFrames(1);
        // Drops what the first scene logged while loading and in its first frame, so the expected
        // list begins with the old object's last update.
        log.Clear();
        host.Scenes.sceneLoaded += (scene, _) => log.Add("loaded:" + scene.name);
        host.Scenes.LoadScene("second");
        // The request does not swap scenes at once: the old object gets one more update, and the
        // new one has its Start and Update by the end of the second frame.
        host.StepFrames(2);

        Assert.Equal(["old.Update", "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable", "loaded:second", "new.Start", "new.Update"], log);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_others_are_destroyed()
    {
        host.Scenes.LoadSceneNow("first");
        var kept = new GameObject("boot");
        EngineObject.DontDestroyOnLoad(kept);
        // Created after its parent was marked as kept, the child joins the persistent scene
        // through that parent.
        var child = new GameObject("panel", kept.transform);
        var lost = new GameObject("level");
        host.Scenes.LoadSceneNow("second");

        Assert.True(kept != null);
        Assert.True(child != null);
        Assert.True(lost == null);
        Assert.Same(host.Scenes.Persistent, child.scene);
    }

    [Fact]
    public void A_coroutine_can_wait_for_a_load_on_an_object_kept_across_it()
    {
        var boot = new GameObject("boot").AddComponent<LoaderBehaviour>();
        // The coroutine finishes only after the swap, so the object running it has to outlive the
        // scene it was made in.
        EngineObject.DontDestroyOnLoad(boot);
        boot.StartCoroutine(boot.Load("second"));
        host.RunUntil(() => boot.done, 30);
        Assert.True(boot.done);
        Assert.Equal("second", host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void Boot_runs_the_before_first_scene_hooks_once_then_builds_the_first_scene()
    {
        var calls = 0;
        string? sceneDuringHook = null;
        host.AddBeforeFirstSceneHook(() =>
        {
            calls++;
            sceneDuringHook = host.Scenes.ActiveScene.name;
        });
        host.Boot("first");

        Assert.Equal(1, calls);
        // The hook runs while the host's initial scene is still active, before "first" is built.
        Assert.Equal("Untitled", sceneDuringHook);
        Assert.Equal("first", host.Scenes.ActiveScene.name);
        Assert.Throws<InvalidOperationException>(() => host.Boot("first"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => host.Scenes.LoadSceneAsync("nowhere"));
        Assert.Contains("nowhere", e.Message, StringComparison.Ordinal);
    }

    private sealed class LoaderBehaviour : Behaviour
    {
        public bool done;

        public System.Collections.IEnumerator Load(string scene)
        {
            var op = SceneManager.LoadSceneAsync(scene);
            yield return op;
            done = true;
        }
    }
}
