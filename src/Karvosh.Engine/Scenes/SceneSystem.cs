using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// Scenes of one host: builders registered by name, the active scene, the persistent scene of objects kept
/// across loads, and asynchronous loads.
/// <para>
/// A load climbs to 0.9 over <see cref="LoadFrames"/> frames and holds there while its activation is not
/// allowed. Activation happens at the end of a frame, after deferred destruction: the old scene's objects are
/// destroyed (OnDisable, OnDestroy, coroutines stopped), the new scene is built with every object waking
/// together (Awake and OnEnable), then <see cref="sceneLoaded"/> is raised, and Start runs before the first
/// Update of the next frame.
/// </para>
/// </summary>
public sealed class SceneSystem
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> pending = new();
    private int nextHandle = 1;

    internal SceneSystem(EngineHost host)
    {
        this.host = host;
        Persistent = new Scene(PersistentSceneName, nextHandle++);
        ActiveScene = new Scene("Untitled", nextHandle++);
    }

    /// <summary>Raised after a scene was built and its objects woke, before any of their Start.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    /// <summary>Frames a load takes to reach 0.9, standing in for reading the scene from disk.</summary>
    public int LoadFrames { get; set; } = 3;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public AsyncOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        }

        var op = new AsyncOperation(name);
        pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        op.progress = 0.9f;
    }

    /// <summary>Replaces the current scene at once; for tests and tools outside the frame loop.</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        }

        Activate(name);
        return ActiveScene;
    }

    internal void AddRoot(GameObject go)
    {
        ActiveScene.AddRootObject(go);
        go.scene = ActiveScene;
    }

    internal void AssignScene(GameObject go, Scene? scene)
    {
        if (ReferenceEquals(go.scene, scene))
        {
            return;
        }

        go.scene = scene;
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            AssignScene(children[i].gameObject, scene);
        }
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.IsTemplate || ReferenceEquals(root.scene, Persistent))
        {
            return;
        }

        root.scene?.RemoveRoot(root);
        Persistent.AddRootObject(root);
        AssignScene(root, Persistent);
    }

    /// <summary>End of frame: advances loads and activates the first that is ready.</summary>
    internal void ProcessPendingLoads()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            op.progress = MathF.Min(0.9f, op.progress + (0.9f / Math.Max(1, LoadFrames)));
            if (op.progress >= 0.9f && op.allowSceneActivation)
            {
                pending.RemoveAt(i);
                Activate(op.SceneName);
                op.Complete();
                return;
            }
        }
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
            {
                var found = FindByName(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : Component
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
            {
                if (root.IsDestroyed)
                {
                    continue;
                }

                var found = root.transform.FindInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive)
        where T : Component
    {
        var results = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
            {
                if (!root.IsDestroyed)
                {
                    root.transform.CollectInChildren(results, includeInactive);
                }
            }
        }

        return results.ToArray();
    }

    /// <summary>Every live behaviour in the loaded scenes, active or not; a snapshot.</summary>
    internal List<Behaviour> AllBehaviours()
    {
        var results = new List<Behaviour>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots.ToArray())
            {
                if (!root.IsDestroyed)
                {
                    root.transform.CollectInChildren(results, true);
                }
            }
        }

        return results;
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return Persistent;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return null;
        }

        if (go.name == name)
        {
            return go;
        }

        foreach (var child in go.transform.children)
        {
            var found = FindByName(child.gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void Activate(string name)
    {
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray())
        {
            host.Lifecycle.DestroyGameObjectNow(root);
        }

        old.roots.Clear();
        old.isLoaded = false;

        var scene = new Scene(name, nextHandle++);
        ActiveScene = scene;
        host.Lifecycle.Suspend();
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            host.ReportException(null, $"building scene '{name}'", e);
        }
        finally
        {
            host.Lifecycle.Resume();
        }

        try
        {
            sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
        }
        catch (Exception e)
        {
            host.ReportException(null, "sceneLoaded", e);
        }
    }
}
