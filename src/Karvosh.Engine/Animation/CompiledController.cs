/*
 * Turns an editable controller into index-based tables, so that playback can follow transitions
 * and test parameters without looking up names. The constructor indexes the parameters first, then
 * builds each layer, which reads those parameters back through the controller passed to it. A
 * layer in turn indexes its states before it resolves any transition. Broken references, duplicate
 * names and empty layers throw here with the owner's name in the message, so a finished instance
 * holds only valid indices.
 */
using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// A controller resolved for playback: names hashed once, destinations and parameters turned into indices,
/// events sorted by time. Made once per controller and shared by every animator that plays it.
/// </summary>
internal sealed class CompiledController
{
    public CompiledController(AnimatorController source)
    {
        var owner = string.IsNullOrEmpty(source.name) ? "animator controller" : $"animator controller '{source.name}'";
        if (source.layers.Count == 0)
        {
            throw new InvalidOperationException($"The {owner} has no layers");
        }

        // Must be filled before the layers are built: their conditions look up the index and type
        // of a parameter here.
        Parameters = source.parameters.ToArray();
        for (var i = 0; i < Parameters.Length; i++)
        {
            var hash = Animator.StringToHash(Parameters[i].name);
            // Lookups go by hash alone, so a second parameter with the same hash could not be
            // reached and is refused.
            if (!ParameterByHash.TryAdd(hash, i))
            {
                throw new InvalidOperationException($"The {owner} has two parameters named '{Parameters[i].name}'");
            }
        }

        Layers = new Layer[source.layers.Count];
        for (var l = 0; l < Layers.Length; l++)
        {
            Layers[l] = new Layer(source.layers[l], this, owner);
        }
    }

    public AnimatorParameter[] Parameters { get; }

    public Dictionary<int, int> ParameterByHash { get; } = new();

    public Layer[] Layers { get; }

    /// <summary>
    /// Gives -1 for an unknown name; the transition resolver turns that into an error.
    /// </summary>
    public int ParameterIndex(string name) => ParameterByHash.TryGetValue(Animator.StringToHash(name), out var i) ? i : -1;

    internal sealed class Layer
    {
        public Layer(AnimatorLayer source, CompiledController controller, string owner)
        {
            Source = source;
            if (source.states.Count == 0)
            {
                throw new InvalidOperationException($"Layer '{source.name}' of the {owner} has no states");
            }

            // All states get their index before any transition is resolved, because a transition
            // may lead to a state later in the list, or back to its own.
            States = new State[source.states.Count];
            for (var s = 0; s < States.Length; s++)
            {
                States[s] = new State(source.states[s]);
                if (!StateByHash.TryAdd(States[s].NameHash, s))
                {
                    throw new InvalidOperationException($"Layer '{source.name}' of the {owner} has two states named '{source.states[s].name}'");
                }
            }

            // With no entry state named, the layer starts in its first state, index 0; a name that
            // matches no state throws.
            Entry = string.IsNullOrEmpty(source.entryState) ? 0 : FindState(source.entryState, $"the entry state of layer '{source.name}' of the {owner}");
            for (var s = 0; s < States.Length; s++)
            {
                States[s].Transitions = Resolve(source.states[s].transitions, controller, $"state '{source.states[s].name}' of the {owner}");
            }

            // These are resolved like a state's own transitions but kept once per layer, as they
            // belong to no single state.
            AnyState = Resolve(source.anyStateTransitions, controller, $"the any-state transitions of layer '{source.name}' of the {owner}");
        }

        public AnimatorLayer Source { get; }

        public State[] States { get; }

        public Dictionary<int, int> StateByHash { get; } = new();

        public int Entry { get; }

        public Transition[] AnyState { get; }

        /// <summary>
        /// Works only once StateByHash is complete. The 'where' text opens the error message, hence
        /// the capital.
        /// </summary>
        private int FindState(string name, string where) =>
            StateByHash.TryGetValue(Animator.StringToHash(name), out var i)
                ? i
                : throw new InvalidOperationException($"{Capitalise(where)} names a state '{name}' that the layer does not have");

        /// <summary>
        /// Replaces each parameter name and destination name with its index, keeping the source
        /// order of transitions and conditions. Throws on the first name that doesn't resolve.
        /// </summary>
        private Transition[] Resolve(List<AnimatorTransition> transitions, CompiledController controller, string where)
        {
            var result = new Transition[transitions.Count];
            for (var i = 0; i < result.Length; i++)
            {
                var t = transitions[i];
                var conditions = new Condition[t.conditions.Count];
                for (var c = 0; c < conditions.Length; c++)
                {
                    var source = t.conditions[c];
                    var p = controller.ParameterIndex(source.parameter);
                    if (p < 0)
                    {
                        throw new InvalidOperationException($"A transition of {where} tests a parameter '{source.parameter}' that the controller does not have");
                    }

                    // The type is copied beside the index, so a condition can be judged without
                    // going back to the parameter's definition.
                    conditions[c] = new Condition(p, controller.Parameters[p].type, source.mode, source.threshold);
                }

                // An exit time alone is enough, and so is a single condition; only a transition
                // with neither is refused.
                if (conditions.Length == 0 && !t.hasExitTime)
                {
                    throw new InvalidOperationException($"A transition of {where} to '{t.destination}' has neither a condition nor an exit time, so it would fire every frame");
                }

                // A negative duration becomes 0, so -0.2 gives 0 while 0.25 stays as it is.
                result[i] = new Transition(FindState(t.destination, $"a transition of {where}"), t.hasExitTime, t.exitTime, MathF.Max(0f, t.duration), t.canTransitionToSelf, conditions);
            }

            return result;
        }

        /// <summary>
        /// Only the first letter changes: "the entry state" becomes "The entry state". The length
        /// test keeps s[0] from failing on an empty string.
        /// </summary>
        private static string Capitalise(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
    }

    /// <summary>
    /// One state with its own arrays of events and poses. Its transitions are set afterwards by the
    /// layer, since they need the indices of the other states.
    /// </summary>
    internal sealed class State
    {
        public State(AnimatorState source)
        {
            Source = source;
            Name = source.name;
            NameHash = Animator.StringToHash(source.name);
            // Zero and negative lengths become 0.0001 s, so the length is always above zero and
            // can serve as a divisor.
            Length = source.length > 0f ? source.length : 0.0001f;
            Events = source.events.ToArray();
            // Sorts the copy made above, which leaves the order of the source's list alone. Events
            // at equal times may end up in any order among themselves.
            Array.Sort(Events, static (a, b) => a.normalizedTime.CompareTo(b.normalizedTime));
            Poses = source.poses.ToArray();
        }

        public AnimatorState Source { get; }

        public string Name { get; }

        public int NameHash { get; }

        public float Length { get; }

        /// <summary>
        /// Loop and Speed are read from the source at each call, so later changes to it show up
        /// here, unlike Length, which is fixed at construction.
        /// </summary>
        public bool Loop => Source.loop;

        public float Speed => Source.speed;

        public AnimationEvent[] Events { get; }

        public PoseCurve[] Poses { get; }

        public Transition[] Transitions { get; set; } = [];
    }

    internal readonly record struct Condition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);

    /// <summary>
    /// Destination is an index into the States of the same layer, and Parameter in each condition
    /// is an index into the controller's Parameters.
    /// </summary>
    internal sealed record Transition(int Destination, bool HasExitTime, float ExitTime, float Duration, bool CanTransitionToSelf, Condition[] Conditions);
}
