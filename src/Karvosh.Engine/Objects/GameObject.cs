using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// A named node of a scene: a transform, a list of components, a layer, a tag and an active flag.
/// <para>
/// Lifecycle, as seen by the components of an object (the rules <see cref="Behaviour"/> documents):
/// Awake runs once when the object is first active in the hierarchy; OnEnable runs each time the component
/// becomes enabled and active, OnDisable each time it stops being so; Start runs once before the first
/// Update; OnDestroy runs once, at the end of the frame of the Destroy call, for components that woke.
/// Objects made by a scene builder or by Instantiate wake together once the whole hierarchy exists, in
/// depth-first order, components in the order they were added.
/// </para>
/// <para>A template (<see cref="CreateTemplate"/>) belongs to no scene, is never active in the hierarchy and
/// gets no callbacks: it is the source that Instantiate copies.</para>
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = "Untagged";

    public GameObject()
        : this("GameObject")
    {
    }

    public GameObject(string name)
        : this(name, null, false)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> (or at the root of the active scene).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent, false)
    {
    }

    private GameObject(string name, Transform? parent, bool template, Transform? transformInstance = null, bool activeSelf = true)
    {
        this.name = name;
        _activeSelf = activeSelf;
        IsTemplate = template || (parent is not null && parent.gameObject.IsTemplate);
        transform = transformInstance ?? new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (IsTemplate)
        {
            if (parent is not null)
            {
                transform.SetParent(parent, false);
            }

            return;
        }

        Host = EngineHost.Require();
        if (parent is null)
        {
            Host.Scenes.AddRoot(this);
        }
        else
        {
            transform.SetParent(parent, false);
        }

        Host.Lifecycle.OnObjectCreated(this);
    }

    public Transform transform { get; }

    /// <summary>The host this object lives in; null for templates.</summary>
    internal EngineHost? Host { get; set; }

    /// <summary>True for templates and everything under them.</summary>
    public bool IsTemplate { get; internal set; }

    public Scene? scene { get; internal set; }

    public int layer { get; set; }

    /// <summary>Static scenery: the renderer may merge it into batches at scene load.</summary>
    public bool isStatic { get; set; }

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>Creates a template root: an object outside every scene that Instantiate copies.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    /// <summary>
    /// Creates an object whose transform is the given instance (a UI object's rect transform, or a copy's),
    /// under <paramref name="parent"/>; a template when the parent is one or <paramref name="template"/> says so.
    /// </summary>
    internal static GameObject CreateWithTransform(string name, Transform? parent, Transform transformInstance, bool template = false, bool activeSelf = true) =>
        new(name, parent, template, transformInstance, activeSelf);

    /// <summary>Finds a live, active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineHost.Require().Scenes.FindByName(name);

    public bool CompareTag(string value) => string.Equals(_tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        if (!IsTemplate)
        {
            RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed)
            {
                return list[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> (which is not cleared).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => transform.FindInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        transform.CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class => transform.CollectInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !IsTemplate)
            {
                continue;
            }

            var match = t.gameObject.GetComponent<T>();
            if (match is not null)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Components in order, the transform first; a snapshot the caller may keep.</summary>
    public IReadOnlyList<Component> Components => components.ToArray();

    internal void AttachComponent(Component component)
    {
        if (component.gameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.gameObject.name}");
        }

        component.Attach(this);
        components.Add(component);
        if (!IsTemplate)
        {
            Host!.Lifecycle.OnComponentAdded(component);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// Recomputes the hierarchy-active flag of this object and its subtree, then raises enable and disable
    /// callbacks in depth-first order, so every callback already sees the final flags of the whole subtree.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var changed = ListPool<GameObject>.Rent();
        CollectActivationChanges(changed);
        var lifecycle = Host!.Lifecycle;
        for (var i = 0; i < changed.Count; i++)
        {
            var go = changed[i];
            if (go._activeInHierarchy)
            {
                lifecycle.OnBecameActive(go);
            }
            else
            {
                lifecycle.OnBecameInactive(go);
            }
        }

        ListPool<GameObject>.Return(changed);
    }

    private void CollectActivationChanges(List<GameObject> changed)
    {
        var parent = transform.parent;
        var now = !IsTemplate && !HasState(LifecycleState.Destroying | LifecycleState.Destroyed) && _activeSelf && (parent is null || parent.gameObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        changed.Add(this);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.CollectActivationChanges(changed);
        }
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    private protected override void RequestDestroy(float delay)
    {
        if (IsTemplate)
        {
            DestroyNow();
            return;
        }

        Host!.Lifecycle.QueueDestroy(this, delay);
    }

    private protected override void DestroyNow()
    {
        if (IsTemplate)
        {
            DestroyTemplateTree(this);
            return;
        }

        Host!.Lifecycle.DestroyGameObjectNow(this);
    }

    private static void DestroyTemplateTree(GameObject go)
    {
        go.MarkDestroyed();
        foreach (var c in go.components)
        {
            c.MarkDestroyed();
        }

        foreach (var child in go.transform.children)
        {
            DestroyTemplateTree(child.gameObject);
        }
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new MissingReferenceException($"The object '{name}' has been destroyed but is still being used");
        }
    }
}
