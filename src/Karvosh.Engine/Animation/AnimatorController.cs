using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// An animator controller as data: parameters and layers of states and transitions. It is an asset, shared by
/// every copy of a model; treat it as read-only once an animator has used it (the compiled form is cached).
/// </summary>
public sealed class AnimatorController : Asset
{
    private CompiledController? compiled;

    public List<AnimatorParameter> parameters = new();
    public List<AnimatorLayer> layers = new();

    public AnimatorController AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        parameters.Add(new AnimatorParameter
        {
            name = parameterName,
            type = type,
            defaultFloat = defaultValue,
            defaultInt = (int)defaultValue,
            defaultBool = defaultValue != 0f,
        });
        return this;
    }

    public AnimatorLayer AddLayer(string layerName, float defaultWeight = 1f)
    {
        var layer = new AnimatorLayer { name = layerName, defaultWeight = defaultWeight };
        layers.Add(layer);
        return layer;
    }

    /// <summary>Checks the controller and throws <see cref="System.InvalidOperationException"/> naming the first mistake.</summary>
    public void Validate() => Compile();

    internal CompiledController Compile() => compiled ??= new CompiledController(this);
}
