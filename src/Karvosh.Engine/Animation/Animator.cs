using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, one state machine per layer, events
/// delivered to the object's receivers, and pose curves that move child transforms. Advanced once a frame in
/// game time × <see cref="speed"/> while enabled and active; a disabled animator holds still. Re-activating it
/// puts every layer back in its entry state with the controller's default parameters and layer weights.
/// </summary>
/// <remarks>
/// The component binds a controller and hands out its two halves: <see cref="AnimatorParameters"/> holds the
/// values scripts set, <see cref="AnimatorEvaluator"/> runs the layers on them.
/// </remarks>
public sealed class Animator : Behaviour
{
    [SerializeField]
    private AnimatorController? _controller;

    internal int systemIndex = -1;

    private static readonly List<IAnimationEventReceiver> ReceiverScratch = new();

    private readonly AnimationEventTable events = new();
    private AnimatorParameters? parameters;
    private AnimatorEvaluator? evaluator;
    private bool bindFailed;
    private bool receiversCollected;
    private HashSet<int>? warnedIds;
    private HashSet<string>? warnedEvents;

    /// <summary>Playback speed of every layer: 1 is normal, 0 holds the pose.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The controller played; changing it starts the new one from its entry states.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            parameters = null;
            evaluator = null;
            bindFailed = false;
        }
    }

    /// <summary>The event handlers by name; receivers on the object add theirs when the animator is enabled.</summary>
    public AnimationEventTable Events => events;

    public int layerCount => Evaluator?.LayerCount ?? 0;

    private AnimatorParameters? Parameters
    {
        get
        {
            EnsureBound();
            return parameters;
        }
    }

    private AnimatorEvaluator? Evaluator
    {
        get
        {
            EnsureBound();
            return evaluator;
        }
    }

    /// <summary>A stable id for a parameter or state name: compute it once and pass it instead of the name.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = (int)2166136261;
            for (var i = 0; i < name.Length; i++)
            {
                hash = (hash ^ name[i]) * 16777619;
            }

            return hash;
        }
    }

    public void SetTrigger(string name) => Parameters?.SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => Parameters?.SetTrigger(id, null);

    public void ResetTrigger(string name) => Parameters?.ResetTrigger(StringToHash(name), name);

    public void ResetTrigger(int id) => Parameters?.ResetTrigger(id, null);

    public void SetBool(string name, bool value) => Parameters?.SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => Parameters?.SetBool(id, value, null);

    public bool GetBool(string name) => Parameters?.GetBool(StringToHash(name), name) ?? false;

    public bool GetBool(int id) => Parameters?.GetBool(id, null) ?? false;

    public void SetFloat(string name, float value) => Parameters?.SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => Parameters?.SetFloat(id, value, null);

    public float GetFloat(string name) => Parameters?.GetFloat(StringToHash(name), name) ?? 0f;

    public float GetFloat(int id) => Parameters?.GetFloat(id, null) ?? 0f;

    public void SetInteger(string name, int value) => Parameters?.SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => Parameters?.SetInteger(id, value, null);

    public int GetInteger(string name) => Parameters?.GetInteger(StringToHash(name), name) ?? 0;

    public int GetInteger(int id) => Parameters?.GetInteger(id, null) ?? 0;

    /// <summary>Switches to a state at once (no blend). Layer −1 means the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Evaluator?.CurrentStateInfo(layer) ?? default;

    /// <summary>The state being blended in, or a default info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Evaluator?.NextStateInfo(layer) ?? default;

    public bool IsInTransition(int layer) => Evaluator?.IsInTransition(layer) ?? false;

    public float GetLayerWeight(int layer) => Evaluator?.GetLayerWeight(layer) ?? 0f;

    /// <summary>Sets how much a layer's pose counts over the layers below it, 0..1; the first layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight) => Evaluator?.SetLayerWeight(layer, weight);

    public int GetLayerIndex(string layerName) => Evaluator?.LayerIndex(layerName) ?? -1;

    /// <summary>Asks the object's receivers for their handlers again (after adding one at run time).</summary>
    public void RefreshEventReceivers() => receiversCollected = false;

    private protected override void OnEngineEnable()
    {
        if (evaluator is not null)
        {
            ResetToEntry();
        }

        receiversCollected = false;
        var host = gameObject.Host;
        if (host is not null)
        {
            AnimatorSystem.For(host).Add(this);
        }
    }

    private protected override void OnEngineDisable() => Unregister();

    private protected override void OnEngineDestroy() => Unregister();

    internal void Advance(float dt)
    {
        if (Evaluator is null)
        {
            return;
        }

        if (!receiversCollected)
        {
            CollectReceivers();
        }

        evaluator?.Advance(dt * MathF.Max(0f, speed));
    }

    /// <summary>Whether <paramref name="playing"/> still runs this animator: it is on and has kept its controller.</summary>
    internal bool IsPlaying(AnimatorEvaluator playing) => isActiveAndEnabled && ReferenceEquals(evaluator, playing);

    /// <summary>Hands an event to the handlers the object's receivers registered; one without a handler is logged once.</summary>
    internal void Deliver(AnimationEvent e, string stateName)
    {
        var handlers = events.Find(e.functionName);
        if (handlers is null)
        {
            warnedEvents ??= new HashSet<string>(StringComparer.Ordinal);
            if (warnedEvents.Add(e.functionName))
            {
                Log.Warning($"Animation event '{e.functionName}' of state '{stateName}' on '{name}' has no receiver");
            }

            return;
        }

        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i](e.intParameter);
            }
            catch (Exception ex)
            {
                gameObject.Host?.ReportException(this, $"animation event '{e.functionName}'", ex);
            }
        }
    }

    /// <summary>Logs a missing parameter or state once per id, however often a script asks for it.</summary>
    internal void WarnOnce(int id, string message)
    {
        warnedIds ??= new HashSet<int>();
        if (warnedIds.Add(id))
        {
            Log.Warning(message);
        }
    }

    private void Unregister()
    {
        if (systemIndex >= 0 && gameObject.Host is { } host)
        {
            AnimatorSystem.For(host).Remove(this);
        }
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var playing = Evaluator;
        if (playing is null || playing.TryPlay(hash, layer, normalizedTime))
        {
            return;
        }

        WarnOnce(hash, $"Animator of '{this.name}' has no state {(name is null ? $"with id {hash}" : $"'{name}'")}{(layer >= 0 ? $" in layer {layer}" : string.Empty)}");
    }

    private void EnsureBound()
    {
        if (evaluator is not null || bindFailed || _controller is null)
        {
            return;
        }

        CompiledController compiled;
        try
        {
            compiled = _controller.Compile();
        }
        catch (InvalidOperationException e)
        {
            bindFailed = true;
            Log.Error($"Animator of '{name}' cannot play its controller: {e.Message}");
            return;
        }

        parameters = new AnimatorParameters(this, compiled);
        evaluator = new AnimatorEvaluator(this, compiled, parameters);
        ResetToEntry();
    }

    private void ResetToEntry()
    {
        parameters!.ResetToDefaults();
        evaluator!.ResetToEntry();
    }

    private void CollectReceivers()
    {
        receiversCollected = true;
        ReceiverScratch.Clear();
        gameObject.GetComponents(ReceiverScratch);
        for (var i = 0; i < ReceiverScratch.Count; i++)
        {
            try
            {
                ReceiverScratch[i].RegisterAnimationEvents(events);
            }
            catch (Exception e)
            {
                gameObject.Host?.ReportException(ReceiverScratch[i] as EngineObject, "RegisterAnimationEvents", e);
            }
        }

        ReceiverScratch.Clear();
    }
}
