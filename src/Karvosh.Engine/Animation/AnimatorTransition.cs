using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// A way out of a state (or out of any state): fires when its conditions hold and, with an exit time, once the
/// state's normalised time reaches it (every loop, for looping states and exit times below 1). The destination
/// blends in over <see cref="duration"/> seconds; 0 switches at once.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string destination = string.Empty;
    public bool hasExitTime;
    public float exitTime = 1f;
    public float duration;

    /// <summary>Any-state transitions only: whether the transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf;
    public List<AnimatorCondition> conditions = new();

    /// <summary>Adds a condition; the threshold is ignored by the bool tests.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold });
        return this;
    }

    public AnimatorTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Duration(float seconds)
    {
        duration = seconds;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }
}
