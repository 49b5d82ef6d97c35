using System.Collections;

namespace Karvosh.Engine;

/// <summary>
/// Base of script components. The host calls, in this order over an object's life:
/// <list type="number">
/// <item>Awake: once, when the object is first active in the hierarchy (inside Instantiate or scene building,
/// after the whole new hierarchy exists), even if the behaviour itself is disabled;</item>
/// <item>OnEnable: whenever the behaviour becomes enabled while its object is active in the hierarchy;</item>
/// <item>Start: once, before the first FixedUpdate or Update after it was first enabled;</item>
/// <item>FixedUpdate each physics step, Update each frame, LateUpdate after every Update, while enabled;</item>
/// <item>OnDisable: when it stops being enabled-and-active (the behaviour disabled, its object or an ancestor
/// deactivated, or destroyed);</item>
/// <item>OnDestroy: once, at the end of the frame of the Destroy call, if Awake ran.</item>
/// </list>
/// Components of inactive objects get no callbacks. A disabled behaviour gets no Update or FixedUpdate and keeps
/// its state. An exception thrown by a callback is logged with the object's name and the frame goes on.
/// Coroutines run while the object is active; deactivating or destroying the object stops them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal int updateIndex = -1;
    internal int fixedUpdateIndex = -1;
    internal int lateUpdateIndex = -1;
    internal BehaviourTypeInfo? typeInfo;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            var go = gameObject;
            if (go is not null && !go.IsTemplate && !IsDestroyed)
            {
                go.Host!.Lifecycle.OnBehaviourEnabledChanged(this);
            }
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && HasState(LifecycleState.Enabled);

    internal override bool IsEnabledFlag => _enabled;

    /// <summary>Starts a coroutine; its first step runs within this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineHost.Require().Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            EngineHost.Require().Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => EngineHost.Current?.Coroutines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool pause)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallApplicationPause(bool pause) => OnApplicationPause(pause);

    internal void CallApplicationQuit() => OnApplicationQuit();
}
