using System;

namespace Karvosh.Engine;

/// <summary>One test of a transition; all of a transition's conditions must hold for it to fire.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = string.Empty;
    public AnimatorConditionMode mode;
    public float threshold;
}
