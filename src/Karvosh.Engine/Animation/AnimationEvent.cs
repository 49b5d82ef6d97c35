using System;

namespace Karvosh.Engine;

/// <summary>A call a state makes at a normalised time of each pass: a method name and an optional int.</summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>0..1 through the clip.</summary>
    public float normalizedTime;
    public string functionName = string.Empty;
    public int intParameter;
}
