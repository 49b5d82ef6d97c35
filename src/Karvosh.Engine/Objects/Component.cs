/*
 * Ties a component to its game object and forwards tag, name and component queries to it. The game
 * object calls Attach before listing the component; until then gameObject is null despite its
 * type, and the forwarded queries throw. Destruction goes through the host's lifecycle for a
 * component on a live scene object, but is carried out directly for one that is unattached or on a
 * template.
 */
using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>Something attached to a game object. Plain components get no lifecycle callbacks; <see cref="Behaviour"/> does.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>
    /// AttachComponent relies on this being null for a new component, to refuse one that already
    /// has an owner.
    /// </summary>
    public GameObject gameObject => _gameObject!;

    public Transform transform => _gameObject!.transform;

    public override string name
    {
        // Tests the reference only, so a destroyed owner still supplies its name; with no owner
        // the name is empty and setting it does nothing.
        get => _gameObject?.name ?? string.Empty;
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results)
        where T : class => gameObject.GetComponents(results);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class => gameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    internal void Attach(GameObject owner) => _gameObject = owner;

    // Engine components (colliders, renderers, agents) hook into the lifecycle here, so a game subclass that
    // overrides OnEnable without calling base cannot unhook them. These run around the script callbacks.
    private protected virtual void OnEngineAwake()
    {
    }

    private protected virtual void OnEngineEnable()
    {
    }

    private protected virtual void OnEngineDisable()
    {
    }

    private protected virtual void OnEngineDestroy()
    {
    }

    /// <summary>
    /// The hooks are private protected, so the lifecycle code, which is not a component, reaches
    /// them through these internal wrappers.
    /// </summary>
    internal void EngineAwake() => OnEngineAwake();

    internal void EngineEnable() => OnEngineEnable();

    internal void EngineDisable() => OnEngineDisable();

    internal void EngineDestroy() => OnEngineDestroy();

    /// <summary>Whether this component counts as enabled: always for plain components.</summary>
    internal virtual bool IsEnabledFlag => true;

    private protected override void RequestDestroy(float delay)
    {
        if (this is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed; destroy its game object");
        }

        var go = _gameObject;
        // A template has no Host to queue on and gets no callbacks, so the component goes at once
        // and the delay is ignored.
        if (go is null || go.IsTemplate)
        {
            DestroyNow();
            return;
        }

        go.Host!.Lifecycle.QueueDestroy(this, delay);
    }

    private protected override void DestroyNow()
    {
        var go = _gameObject;
        if (go is null || go.IsTemplate)
        {
            MarkDestroyed();
            // This changes the owner's component list, so the caller must not be enumerating it.
            // The component keeps its owner reference, so gameObject still answers afterwards.
            go?.RemoveComponent(this);
            return;
        }

        go.Host!.Lifecycle.DestroyComponentNow(this);
    }
}
