using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// A state machine of the controller. Layers above the first blend their poses over those below by their weight
/// (the first layer always counts fully), or, when <see cref="additive"/>, add them on top scaled by it; an empty
/// <see cref="entryState"/> means the first state.
/// </summary>
[Serializable]
public sealed class AnimatorLayer
{
    public string name = string.Empty;
    public float defaultWeight = 1f;
    public string entryState = string.Empty;

    /// <summary>Adds its offsets to the layers below instead of replacing theirs: a flinch over a walk keeps the walk going.</summary>
    public bool additive;
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorState AddState(string stateName, float length = 1f, bool loop = false, float speed = 1f)
    {
        var s = new AnimatorState { name = stateName, length = length, loop = loop, speed = speed };
        states.Add(s);
        return s;
    }

    /// <summary>A transition checked from every state of the layer before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition { destination = destination };
        anyStateTransitions.Add(t);
        return t;
    }
}
