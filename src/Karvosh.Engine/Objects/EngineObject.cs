using System.Threading;

namespace Karvosh.Engine;

/// <summary>
/// Base of everything with identity in the engine: game objects, components and assets.
/// A destroyed object compares equal to null, so game code can keep the familiar <c>if (target == null)</c>
/// guards for references that outlive their objects; <see cref="IsAlive"/> says the same thing explicitly.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Unique within the process; stable for the object's life.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame of the Destroy call).</summary>
    public bool IsDestroyed => HasState(LifecycleState.Destroyed);

    // Lifecycle bookkeeping, owned by the host's lifecycle.
    internal LifecycleState lifecycleState;

    /// <summary>Running top-level tweens whose target or id this object is (the tween engine keeps it).</summary>
    internal int tweenKeyCount;

    /// <summary>True when <paramref name="obj"/> is a reference to a live object.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.RequestDestroy(0f);
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.RequestDestroy(delay);
    }

    /// <summary>Destroys at once; for builders and tools, not for code that runs inside a frame's loops.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.DestroyNow();
    }

    /// <summary>Makes a deep copy of a game object's hierarchy (or of a component's object) and returns the copy.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => ObjectCloner.Instantiate(original, null, false);

    /// <summary>Makes a copy under <paramref name="parent"/>, keeping the original's local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, position, rotation);

    /// <summary>Keeps a root game object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null)
        {
            return;
        }

        EngineHost.Require().Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>The first live, active object of the type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : Component => EngineHost.Require().Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : Component => EngineHost.Require().Scenes.FindObjectsOfType<T>(includeInactive);

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        var xNull = x is null || x.IsDestroyed;
        var yNull = y is null || y.IsDestroyed;
        if (xNull || yNull)
        {
            return xNull && yNull;
        }

        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);

    // Identity, so objects stay usable as dictionary keys after they are destroyed; == adds the null rule.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    private protected virtual void RequestDestroy(float delay)
    {
    }

    private protected virtual void DestroyNow() => MarkDestroyed();

    internal void MarkDestroyed() => AddState(LifecycleState.Destroyed);

    /// <summary>Whether any of the given flags is set.</summary>
    internal bool HasState(LifecycleState state) => (lifecycleState & state) != 0;

    internal void AddState(LifecycleState state) => lifecycleState |= state;

    internal void RemoveState(LifecycleState state) => lifecycleState &= ~state;
}
