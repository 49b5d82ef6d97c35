using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// One state of a layer: a clip of <see cref="length"/> seconds, looping or not, played at <see cref="speed"/>,
/// with its events, its ways out and the pose curves that make it visible.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = string.Empty;
    public float length = 1f;
    public bool loop;
    public float speed = 1f;
    public List<AnimationEvent> events = new();
    public List<AnimatorTransition> transitions = new();
    public List<PoseCurve> poses = new();

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition { destination = destination };
        transitions.Add(t);
        return t;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName, int intParameter = 0)
    {
        events.Add(new AnimationEvent { normalizedTime = normalizedTime, functionName = functionName, intParameter = intParameter });
        return this;
    }

    public AnimatorState AddPose(PoseCurve curve)
    {
        poses.Add(curve);
        return this;
    }
}
