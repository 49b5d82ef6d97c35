using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, one state machine per layer, events
/// delivered to the object's receivers, and pose curves that move child transforms. Advanced once a frame in
/// game time × <see cref="speed"/> while enabled and active; a disabled animator holds still. Re-activating it
/// puts every layer back in its entry state with the controller's default parameters and layer weights.
/// </summary>
public sealed class Animator : Behaviour
{
    // A long frame over a short looping clip replays at most this many passes of its events.
    private const int MaxPassesPerStep = 16;

    [SerializeField]
    private AnimatorController? _controller;

    internal int systemIndex = -1;

    private static readonly List<IAnimationEventReceiver> ReceiverScratch = new();

    private readonly AnimationEventTable events = new();
    private CompiledController? compiled;
    private bool bindFailed;
    private bool receiversCollected;
    private Value[] values = [];
    private LayerRuntime[] layers = [];
    private Binding[] bindings = [];
    private int[][][] curveBindings = [];
    private Vector3[] accumulated = [];
    private Vector3[] layerValues = [];
    private bool[] touched = [];
    private int serial;
    private HashSet<int>? warnedParameters;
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
            compiled = null;
            bindFailed = false;
        }
    }

    /// <summary>The event handlers by name; receivers on the object add theirs when the animator is enabled.</summary>
    public AnimationEventTable Events => events;

    public int layerCount
    {
        get
        {
            EnsureBound();
            return layers.Length;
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

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);

    public void ResetTrigger(int id) => ResetTrigger(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int id) => GetBool(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    /// <summary>Switches to a state at once (no blend). Layer −1 means the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!TryLayer(layer, out var l))
        {
            return default;
        }

        return Info(compiled!.Layers[layer].States[l.state], l.time);
    }

    /// <summary>The state being blended in, or a default info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!TryLayer(layer, out var l) || l.next < 0)
        {
            return default;
        }

        return Info(compiled!.Layers[layer].States[l.next], l.nextTime);
    }

    public bool IsInTransition(int layer) => TryLayer(layer, out var l) && l.next >= 0;

    public float GetLayerWeight(int layer) => TryLayer(layer, out var l) ? l.weight : 0f;

    /// <summary>Sets how much a layer's pose counts over the layers below it, 0..1; the first layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (TryLayer(layer, out var l))
        {
            l.weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    public int GetLayerIndex(string layerName)
    {
        EnsureBound();
        for (var i = 0; i < layers.Length; i++)
        {
            if (compiled!.Layers[i].Source.name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Asks the object's receivers for their handlers again (after adding one at run time).</summary>
    public void RefreshEventReceivers() => receiversCollected = false;

    private protected override void OnEngineEnable()
    {
        if (compiled is not null)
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
        EnsureBound();
        if (compiled is null)
        {
            return;
        }

        if (!receiversCollected)
        {
            CollectReceivers();
        }

        dt *= MathF.Max(0f, speed);
        for (var i = 0; i < layers.Length; i++)
        {
            AdvanceLayer(i, dt);
            if (!isActiveAndEnabled || compiled is null)
            {
                // An event handler switched the animator off (or changed its controller): stop here.
                return;
            }
        }

        ApplyPose();
    }

    private void Unregister()
    {
        if (systemIndex >= 0 && gameObject.Host is { } host)
        {
            AnimatorSystem.For(host).Remove(this);
        }
    }

    private void SetTrigger(int id, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Trigger) is var i and >= 0)
        {
            values[i].i = 1;
        }
    }

    private void ResetTrigger(int id, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Trigger) is var i and >= 0)
        {
            values[i].i = 0;
        }
    }

    private void SetBool(int id, bool value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Bool) is var i and >= 0)
        {
            values[i].i = value ? 1 : 0;
        }
    }

    private bool GetBool(int id, string? name) => Find(id, name, AnimatorParameterType.Bool) is var i and >= 0 && values[i].i != 0;

    private void SetFloat(int id, float value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Float) is var i and >= 0)
        {
            values[i].f = value;
        }
    }

    private float GetFloat(int id, string? name) => Find(id, name, AnimatorParameterType.Float) is var i and >= 0 ? values[i].f : 0f;

    private void SetInteger(int id, int value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Int) is var i and >= 0)
        {
            values[i].i = value;
        }
    }

    private int GetInteger(int id, string? name) => Find(id, name, AnimatorParameterType.Int) is var i and >= 0 ? values[i].i : 0;

    /// <summary>The slot of a parameter, or −1 (logged once per name) when the controller lacks it or its kind differs.</summary>
    private int Find(int id, string? name, AnimatorParameterType expected)
    {
        EnsureBound();
        if (compiled is null)
        {
            return -1;
        }

        if (!compiled.ParameterByHash.TryGetValue(id, out var i))
        {
            WarnParameter(id, $"Animator of '{this.name}' has no parameter {(name is null ? $"with id {id}" : $"'{name}'")}");
            return -1;
        }

        var actual = compiled.Parameters[i].type;
        var boolLike = expected is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (actual != expected && !boolLike)
        {
            WarnParameter(id, $"Animator parameter '{compiled.Parameters[i].name}' of '{this.name}' is a {actual}, not a {expected}");
            return -1;
        }

        return i;
    }

    private void WarnParameter(int id, string message)
    {
        warnedParameters ??= new HashSet<int>();
        if (warnedParameters.Add(id))
        {
            Log.Warning(message);
        }
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        EnsureBound();
        if (compiled is null)
        {
            return;
        }

        for (var l = 0; l < layers.Length; l++)
        {
            if ((layer < 0 || layer == l) && compiled.Layers[l].StateByHash.TryGetValue(hash, out var s))
            {
                Enter(layers[l], s, normalizedTime);
                return;
            }
        }

        WarnParameter(hash, $"Animator of '{this.name}' has no state {(name is null ? $"with id {hash}" : $"'{name}'")}{(layer >= 0 ? $" in layer {layer}" : string.Empty)}");
    }

    private void Enter(LayerRuntime l, int state, float normalizedTime)
    {
        serial++;
        l.state = state;
        l.time = normalizedTime;
        l.entered = true;
        l.next = -1;
    }

    private bool TryLayer(int layer, out LayerRuntime runtime)
    {
        EnsureBound();
        if (compiled is null || layer < 0 || layer >= layers.Length)
        {
            runtime = null!;
            return false;
        }

        runtime = layers[layer];
        return true;
    }

    private static AnimatorStateInfo Info(CompiledController.State s, float time) => new(s.Name, s.NameHash, time, s.Length, s.Loop, s.Speed);

    private void EnsureBound()
    {
        if (compiled is not null || bindFailed)
        {
            return;
        }

        if (_controller is null)
        {
            return;
        }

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

        values = new Value[compiled.Parameters.Length];
        layers = new LayerRuntime[compiled.Layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerRuntime();
        }

        BindPoses();
        ResetToEntry();
    }

    private void ResetToEntry()
    {
        serial++;
        var c = compiled!;
        for (var i = 0; i < values.Length; i++)
        {
            var p = c.Parameters[i];
            values[i] = p.type switch
            {
                AnimatorParameterType.Float => new Value { f = p.defaultFloat },
                AnimatorParameterType.Int => new Value { i = p.defaultInt },
                AnimatorParameterType.Bool => new Value { i = p.defaultBool ? 1 : 0 },
                _ => default,
            };
        }

        for (var l = 0; l < layers.Length; l++)
        {
            var runtime = layers[l];
            Enter(runtime, c.Layers[l].Entry, 0f);
            runtime.weight = l == 0 ? 1f : Math.Clamp(c.Layers[l].Source.defaultWeight, 0f, 1f);
        }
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

    private void AdvanceLayer(int index, float dt)
    {
        var l = layers[index];
        var layer = compiled!.Layers[index];
        var state = layer.States[l.state];
        var fire = index == 0 || l.weight > 0f;
        var before = serial;
        if (l.next >= 0)
        {
            // Blending: the old state keeps moving but its events are over; the new one plays from its start.
            l.time += dt * state.Speed / state.Length;
            if (!AdvanceState(layer.States[l.next], ref l.nextTime, ref l.nextEntered, dt, fire, before, out _))
            {
                return;
            }

            l.blendElapsed += dt;
            if (l.blendElapsed >= l.blendDuration)
            {
                l.state = l.next;
                l.time = l.nextTime;
                l.next = -1;
                serial++;
            }

            return;
        }

        var entered = l.entered;
        if (AdvanceState(state, ref l.time, ref l.entered, dt, fire, before, out var previous))
        {
            _ = TryTransitions(l, layer.AnyState, true, previous, state, entered) || TryTransitions(l, state.Transitions, false, previous, state, entered);
        }
    }

    /// <summary>Moves a state's time on and fires the events passed; false when an event handler changed the animator.</summary>
    private bool AdvanceState(CompiledController.State state, ref float time, ref bool entered, float dt, bool fire, int expectedSerial, out float previous)
    {
        previous = time;
        time += dt * state.Speed / state.Length;
        var inclusive = entered;
        entered = false;
        if (fire)
        {
            FireEvents(state, previous, time, inclusive, expectedSerial);
        }

        return serial == expectedSerial;
    }

    private bool TryTransitions(LayerRuntime l, CompiledController.Transition[] transitions, bool anyState, float previous, CompiledController.State state, bool entered)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (anyState && t.Destination == l.state && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (t.HasExitTime && !ExitReached(previous, l.time, t.ExitTime, state.Loop, entered))
            {
                continue;
            }

            if (!ConditionsHold(t.Conditions))
            {
                continue;
            }

            // The triggers that let the transition through are used up by it.
            for (var c = 0; c < t.Conditions.Length; c++)
            {
                if (t.Conditions[c].Type == AnimatorParameterType.Trigger)
                {
                    values[t.Conditions[c].Parameter].i = 0;
                }
            }

            if (t.Duration <= 0f)
            {
                Enter(l, t.Destination, 0f);
            }
            else
            {
                serial++;
                l.next = t.Destination;
                l.nextTime = 0f;
                l.nextEntered = true;
                l.blendElapsed = 0f;
                l.blendDuration = t.Duration;
            }

            return true;
        }

        return false;
    }

    private static bool ExitReached(float previous, float current, float exitTime, bool loop, bool entered)
    {
        if (loop && exitTime < 1f)
        {
            // Once per pass: the crossing of exitTime within the current loop.
            var crossing = MathF.Floor(current - exitTime) + exitTime;
            return crossing >= 0f && (crossing > previous || (entered && crossing >= previous)) && crossing <= current;
        }

        return current >= exitTime;
    }

    private bool ConditionsHold(CompiledController.Condition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var v = values[c.Parameter];
            var number = c.Type == AnimatorParameterType.Float ? v.f : v.i;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v.i != 0,
                AnimatorConditionMode.IfNot => v.i == 0,
                AnimatorConditionMode.Greater => number > c.Threshold,
                AnimatorConditionMode.Less => number < c.Threshold,
                AnimatorConditionMode.Equals => number == c.Threshold,
                AnimatorConditionMode.NotEqual => number != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Delivers the events between two normalised times, each once per pass of the clip, in time order, also
    /// when one frame covers several of them or several passes.
    /// </summary>
    private void FireEvents(CompiledController.State state, float from, float to, bool inclusive, int expectedSerial)
    {
        var list = state.Events;
        if (list.Length == 0 || to < from)
        {
            return;
        }

        var firstPass = state.Loop ? (int)MathF.Floor(from) : 0;
        var lastPass = state.Loop ? (int)MathF.Floor(to) : 0;
        if (lastPass - firstPass > MaxPassesPerStep)
        {
            firstPass = lastPass - MaxPassesPerStep;
        }

        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < list.Length; i++)
            {
                var at = pass + list[i].normalizedTime;
                if ((at > from || (inclusive && at >= from)) && at <= to)
                {
                    Dispatch(list[i], state);
                    if (serial != expectedSerial || !isActiveAndEnabled)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Dispatch(AnimationEvent e, CompiledController.State state)
    {
        var handlers = events.Find(e.functionName);
        if (handlers is null)
        {
            warnedEvents ??= new HashSet<string>(StringComparer.Ordinal);
            if (warnedEvents.Add(e.functionName))
            {
                Log.Warning($"Animation event '{e.functionName}' of state '{state.Name}' on '{name}' has no receiver");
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

    private void BindPoses()
    {
        var c = compiled!;
        var slots = new Dictionary<(string, PoseChannel), int>();
        var found = new List<Binding>();
        curveBindings = new int[c.Layers.Length][][];
        for (var l = 0; l < c.Layers.Length; l++)
        {
            var states = c.Layers[l].States;
            curveBindings[l] = new int[states.Length][];
            for (var s = 0; s < states.Length; s++)
            {
                var poses = states[s].Poses;
                var indices = curveBindings[l][s] = new int[poses.Length];
                for (var p = 0; p < poses.Length; p++)
                {
                    var key = (poses[p].path ?? string.Empty, poses[p].channel);
                    if (!slots.TryGetValue(key, out var slot))
                    {
                        var target = key.Item1.Length == 0 ? transform : transform.Find(key.Item1);
                        if (target is null)
                        {
                            Log.Warning($"Pose curve of state '{states[s].Name}' names '{key.Item1}', which is not under '{name}'");
                            slot = -1;
                        }
                        else
                        {
                            slot = found.Count;
                            found.Add(new Binding(target, key.Item2));
                        }

                        slots[key] = slot;
                    }

                    indices[p] = slot;
                }
            }
        }

        bindings = found.ToArray();
        accumulated = new Vector3[bindings.Length];
        layerValues = new Vector3[bindings.Length];
        touched = new bool[bindings.Length];
    }

    private void ApplyPose()
    {
        if (bindings.Length == 0)
        {
            return;
        }

        Array.Clear(accumulated);
        for (var l = 0; l < layers.Length; l++)
        {
            var runtime = layers[l];
            var weight = l == 0 ? 1f : runtime.weight;
            if (weight <= 0f)
            {
                continue;
            }

            Array.Clear(layerValues);
            Array.Clear(touched);
            var blend = runtime.next >= 0 ? Math.Clamp(runtime.blendElapsed / runtime.blendDuration, 0f, 1f) : 0f;
            Sample(l, runtime.state, runtime.time, 1f - blend);
            if (runtime.next >= 0)
            {
                Sample(l, runtime.next, runtime.nextTime, blend);
            }

            for (var b = 0; b < bindings.Length; b++)
            {
                if (touched[b])
                {
                    accumulated[b] = Vector3.Lerp(accumulated[b], layerValues[b], weight);
                }
            }
        }

        for (var b = 0; b < bindings.Length; b++)
        {
            bindings[b].Apply(accumulated[b]);
        }
    }

    private void Sample(int layer, int stateIndex, float time, float factor)
    {
        var state = compiled!.Layers[layer].States[stateIndex];
        var poses = state.Poses;
        if (poses.Length == 0)
        {
            return;
        }

        var phase = state.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        var indices = curveBindings[layer][stateIndex];
        for (var p = 0; p < poses.Length; p++)
        {
            var slot = indices[p];
            if (slot < 0)
            {
                continue;
            }

            layerValues[slot] += poses[p].Evaluate(phase) * factor;
            touched[slot] = true;
        }
    }

    private struct Value
    {
        public float f;
        public int i;
    }

    private sealed class LayerRuntime
    {
        public int state;
        public float time;
        public bool entered;
        public int next = -1;
        public float nextTime;
        public bool nextEntered;
        public float blendElapsed;
        public float blendDuration;
        public float weight = 1f;
    }

    /// <summary>One transform channel the curves drive, with the pose it was built in.</summary>
    private sealed class Binding
    {
        private readonly Transform target;
        private readonly PoseChannel channel;
        private readonly Vector3 restPosition;
        private readonly Quaternion restRotation;
        private readonly Vector3 restScale;
        private Vector3 last;
        private bool applied;

        public Binding(Transform target, PoseChannel channel)
        {
            this.target = target;
            this.channel = channel;
            restPosition = target.localPosition;
            restRotation = target.localRotation;
            restScale = target.localScale;
        }

        public void Apply(Vector3 offset)
        {
            // Writing only changes leaves a still pose to anything else that moves the same transform.
            if ((applied && offset == last) || target.IsDestroyed)
            {
                return;
            }

            applied = true;
            last = offset;
            switch (channel)
            {
                case PoseChannel.Position:
                    target.localPosition = restPosition + offset;
                    break;
                case PoseChannel.Rotation:
                    target.localRotation = restRotation * Rotations.Euler(offset);
                    break;
                default:
                    target.localScale = restScale + offset;
                    break;
            }
        }
    }
}
