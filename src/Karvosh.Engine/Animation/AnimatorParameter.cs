using System;

namespace Karvosh.Engine;

/// <summary>One named parameter of a controller and its value when the animator starts or is re-activated.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = string.Empty;
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
