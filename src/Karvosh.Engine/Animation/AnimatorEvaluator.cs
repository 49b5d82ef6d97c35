/*
 * Moves each layer's state on, tests its transitions, and writes the blended pose to the
 * transforms once the layers have been advanced. The constructor resolves pose curves to numbered
 * slots, so later frames look nothing up by path. ResetToEntry puts the layers in their entry
 * states; Advance then runs a frame, in which time moves first, the events passed fire next and
 * transitions are tested last. An event handler may call back into TryPlay, so a step compares the
 * shared serial with its value from before the events and gives up when they differ.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Runs one controller for one animator: a state machine per layer that moves its states' time on, takes
/// transitions and blends, fires the events passed on the way, and samples the pose curves into the bound
/// transforms. The parameters it tests belong to <see cref="AnimatorParameters"/>; delivering an event to the
/// object's receivers is the animator's.
/// </summary>
internal sealed class AnimatorEvaluator
{
    // A long frame over a short looping clip replays at most this many passes of its events.
    private const int MaxPassesPerStep = 16;

    private readonly Animator owner;
    private readonly CompiledController compiled;
    private readonly AnimatorParameters parameters;
    private readonly LayerRuntime[] layers;
    private PoseBinding[] bindings = [];
    /// <summary>
    /// Indexed by layer, state and curve; holds a slot into bindings, or −1 for a curve whose
    /// target was not found.
    /// </summary>
    private int[][][] curveBindings = [];
    /// <summary>
    /// Accumulated, layerValues and touched run parallel to bindings and are reused each frame, so
    /// they must be cleared before use.
    /// </summary>
    private Vector3[] accumulated = [];
    private Vector3[] layerValues = [];
    private bool[] touched = [];

    // Counts every change of a layer's state, so a pass can tell that an event handler moved the animator on.
    private int serial;

    /// <summary>
    /// Leaves the layers at state 0 and weight 1; the controller's entry states and default weights
    /// come in only with ResetToEntry.
    /// </summary>
    public AnimatorEvaluator(Animator owner, CompiledController compiled, AnimatorParameters parameters)
    {
        this.owner = owner;
        this.compiled = compiled;
        this.parameters = parameters;
        layers = new LayerRuntime[compiled.Layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerRuntime();
        }

        BindPoses();
    }

    public int LayerCount => layers.Length;

    /// <summary>Puts every layer in its entry state at the controller's layer weight.</summary>
    public void ResetToEntry()
    {
        serial++;
        for (var l = 0; l < layers.Length; l++)
        {
            var runtime = layers[l];
            Enter(runtime, compiled.Layers[l].Entry, 0f);
            runtime.weight = l == 0 ? 1f : Math.Clamp(compiled.Layers[l].Source.defaultWeight, 0f, 1f);
        }
    }

    /// <summary>Switches to a state at once; false when no layer asked for has it. Layer −1 means any layer.</summary>
    public bool TryPlay(int hash, int layer, float normalizedTime)
    {
        for (var l = 0; l < layers.Length; l++)
        {
            if ((layer < 0 || layer == l) && compiled.Layers[l].StateByHash.TryGetValue(hash, out var s))
            {
                Enter(layers[l], s, normalizedTime);
                return true;
            }
        }

        return false;
    }

    public AnimatorStateInfo CurrentStateInfo(int layer) =>
        TryLayer(layer, out var l) ? Info(compiled.Layers[layer].States[l.state], l.time) : default;

    public AnimatorStateInfo NextStateInfo(int layer) =>
        TryLayer(layer, out var l) && l.next >= 0 ? Info(compiled.Layers[layer].States[l.next], l.nextTime) : default;

    public bool IsInTransition(int layer) => TryLayer(layer, out var l) && l.next >= 0;

    public float GetLayerWeight(int layer) => TryLayer(layer, out var l) ? l.weight : 0f;

    /// <summary>
    /// The first layer stores its weight too, but ApplyPose and event firing count it as full
    /// whatever is stored.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (TryLayer(layer, out var l))
        {
            l.weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    public int LayerIndex(string layerName)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if (compiled.Layers[i].Source.name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Moves every layer on by <paramref name="dt"/> (already scaled by the animator's speed) and applies the pose.</summary>
    public void Advance(float dt)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            AdvanceLayer(i, dt);
            if (!owner.IsPlaying(this))
            {
                // An event handler switched the animator off (or changed its controller): stop here.
                return;
            }
        }

        ApplyPose();
    }

    private static AnimatorStateInfo Info(CompiledController.State s, float time) => new(s.Name, s.NameHash, time, s.Length, s.Loop, s.Speed);

    /// <summary>
    /// For a looping state, finds the latest crossing at or before the current time and asks
    /// whether this step passed it. With exit time 0.75, a step from 1.7 to 1.8 gives floor(1.05) +
    /// 0.75 = 1.75, which lies inside the step, so it holds; the next step, 1.8 to 1.9, gives 1.75
    /// again and fails. A transition whose conditions fail at the crossing therefore waits for the
    /// next pass.
    /// </summary>
    private static bool ExitReached(float previous, float current, float exitTime, bool loop, bool entered)
    {
        if (loop && exitTime < 1f)
        {
            // Once per pass: the crossing of exitTime within the current loop.
            var crossing = MathF.Floor(current - exitTime) + exitTime;
            // A step normally excludes its start, which the previous step covered. The first step
            // after entry has no predecessor, so an exit time equal to the start counts as well.
            return crossing >= 0f && (crossing > previous || (entered && crossing >= previous)) && crossing <= current;
        }

        // Stays true once reached, so a finished clip can still leave later, when its conditions
        // come to hold.
        return current >= exitTime;
    }

    private bool TryLayer(int layer, out LayerRuntime runtime)
    {
        if (layer < 0 || layer >= layers.Length)
        {
            runtime = null!;
            return false;
        }

        runtime = layers[layer];
        return true;
    }

    /// <summary>
    /// Also drops a blend in progress. Raising serial is what tells a step that is firing events
    /// that its state has been replaced.
    /// </summary>
    private void Enter(LayerRuntime l, int state, float normalizedTime)
    {
        serial++;
        l.state = state;
        l.time = normalizedTime;
        l.entered = true;
        l.next = -1;
    }

    private void AdvanceLayer(int index, float dt)
    {
        var l = layers[index];
        var layer = compiled.Layers[index];
        var state = layer.States[l.state];
        // Layers above the first stay silent at weight 0, though their time and transitions carry
        // on.
        var fire = index == 0 || l.weight > 0f;
        // Must be read before any event fires. Serial is shared, so a handler that moves another
        // layer also ends this layer's step.
        var before = serial;
        // No transition is tested while blending, so a blend ends only by running its course or
        // through Enter.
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
                // The new state keeps the time it reached during the blend. Its entered flag needs
                // no copy: the step before the blend cleared l.entered, and the events at its
                // start were already handled through nextEntered.
                l.state = l.next;
                l.time = l.nextTime;
                l.next = -1;
                serial++;
            }

            return;
        }

        // Copied because AdvanceState clears the flag, while the exit time test below still needs
        // to know that this was the first step.
        var entered = l.entered;
        if (AdvanceState(state, ref l.time, ref l.entered, dt, fire, before, out var previous))
        {
            // Any-state transitions come first, and the short circuit lets at most one transition
            // fire per layer and step.
            _ = TryTransitions(l, layer.AnyState, true, previous, state, entered) || TryTransitions(l, state.Transitions, false, previous, state, entered);
        }
    }

    /// <summary>Moves a state's time on and fires the events passed; false when an event handler changed the animator.</summary>
    private bool AdvanceState(CompiledController.State state, ref float time, ref bool entered, float dt, bool fire, int expectedSerial, out float previous)
    {
        previous = time;
        // Normalised time counts clip lengths: 0.5 seconds at speed 1 in a 2-second clip adds
        // 0.25. Time and entered are written before the events fire, so that a handler's Enter is
        // not overwritten afterwards.
        time += dt * state.Speed / state.Length;
        var inclusive = entered;
        entered = false;
        if (fire)
        {
            FireEvents(state, previous, time, inclusive, expectedSerial);
        }

        return serial == expectedSerial;
    }

    /// <summary>
    /// Takes the first transition in list order that passes all its tests, so order is priority.
    /// </summary>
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

            if (!parameters.ConditionsHold(t.Conditions))
            {
                continue;
            }

            // Reached only when the transition really fires; one held back by its exit time or
            // another condition leaves its triggers set.
            parameters.ConsumeTriggers(t.Conditions);
            if (t.Duration <= 0f)
            {
                Enter(l, t.Destination, 0f);
            }
            else
            {
                // The old state stays current until the blend ends. Next is set only here, with a
                // duration above zero, which ApplyPose relies on when it divides by blendDuration.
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

    /// <summary>
    /// Delivers the events between two normalised times, each once per pass of the clip, in time order, also
    /// when one frame covers several of them or several passes.
    /// </summary>
    private void FireEvents(CompiledController.State state, float from, float to, bool inclusive, int expectedSerial)
    {
        var list = state.Events;
        // Time running backwards, as with a negative speed, fires nothing.
        if (list.Length == 0 || to < from)
        {
            return;
        }

        var firstPass = state.Loop ? (int)MathF.Floor(from) : 0;
        var lastPass = state.Loop ? (int)MathF.Floor(to) : 0;
        if (lastPass - firstPass > MaxPassesPerStep)
        {
            // Keeps the newest passes and drops the oldest.
            firstPass = lastPass - MaxPassesPerStep;
        }

        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < list.Length; i++)
            {
                // A looping step from 0.9 to 2.1 covers passes 0 to 2: an event at 0.5 gives 0.5,
                // 1.5 and 2.5, and only 1.5 is delivered. Events within a pass go out in list
                // order, so time order needs a sorted list.
                var at = pass + list[i].normalizedTime;
                if ((at > from || (inclusive && at >= from)) && at <= to)
                {
                    owner.Deliver(list[i], state.Name);
                    // The rest of the events belong to a state that has been left or to an
                    // animator that is switched off.
                    if (serial != expectedSerial || !owner.isActiveAndEnabled)
                    {
                        return;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Curves with the same path and channel share one slot across states and layers, which is what
    /// lets them blend with each other. Targets are looked up once, so an object added under the
    /// owner later is not picked up.
    /// </summary>
    private void BindPoses()
    {
        var root = owner.transform;
        var slots = new Dictionary<(string, PoseChannel), int>();
        var found = new List<PoseBinding>();
        curveBindings = new int[compiled.Layers.Length][][];
        for (var l = 0; l < compiled.Layers.Length; l++)
        {
            var states = compiled.Layers[l].States;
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
                        var target = key.Item1.Length == 0 ? root : root.Find(key.Item1);
                        if (target is null)
                        {
                            Log.Warning($"Pose curve of state '{states[s].Name}' names '{key.Item1}', which is not under '{owner.name}'");
                            slot = -1;
                        }
                        else
                        {
                            slot = found.Count;
                            found.Add(new PoseBinding(target, key.Item2));
                        }

                        // A failed lookup is stored too, so the warning appears once per path and
                        // channel.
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

            var additive = l > 0 && compiled.Layers[l].Source.additive;

            Array.Clear(layerValues);
            Array.Clear(touched);
            // At 0.1 of 0.4 seconds the blend is 0.25, so the old state counts 0.75 and the new
            // one 0.25.
            var blend = runtime.next >= 0 ? Math.Clamp(runtime.blendElapsed / runtime.blendDuration, 0f, 1f) : 0f;
            Sample(l, runtime.state, runtime.time, 1f - blend);
            if (runtime.next >= 0)
            {
                Sample(l, runtime.next, runtime.nextTime, blend);
            }

            for (var b = 0; b < bindings.Length; b++)
            {
                // Without this test, a layer with no curve for a slot would pull the layers below
                // towards zero.
                if (touched[b])
                {
                    // With 10 below, a layer value of 20 and weight 0.25, the additive result is
                    // 15 and the blended one 12.5.
                    accumulated[b] = additive ? accumulated[b] + (layerValues[b] * weight) : Vector3.Lerp(accumulated[b], layerValues[b], weight);
                }
            }
        }

        for (var b = 0; b < bindings.Length; b++)
        {
            // Slots that nothing sampled are applied as zero, so they do not keep the value of a
            // state that has ended.
            bindings[b].Apply(accumulated[b]);
        }
    }

    private void Sample(int layer, int stateIndex, float time, float factor)
    {
        var state = compiled.Layers[layer].States[stateIndex];
        var poses = state.Poses;
        if (poses.Length == 0)
        {
            return;
        }

        // A looping time of 2.3 samples at 0.3; a clip that does not loop holds its last pose
        // after the end.
        var phase = state.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        var indices = curveBindings[layer][stateIndex];
        for (var p = 0; p < poses.Length; p++)
        {
            var slot = indices[p];
            if (slot < 0)
            {
                continue;
            }

            // Adds, so both sides of a blend sum up; a slot only one of them drives fades from or
            // towards zero.
            layerValues[slot] += poses[p].Evaluate(phase) * factor;
            touched[slot] = true;
        }
    }

    private sealed class LayerRuntime
    {
        public int state;
        public float time;
        public bool entered;
        /// <summary>
        /// An index into the layer's states, or −1 when no blend is running.
        /// </summary>
        public int next = -1;
        public float nextTime;
        public bool nextEntered;
        public float blendElapsed;
        public float blendDuration;
        public float weight = 1f;
    }
}
