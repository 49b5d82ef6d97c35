using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>A named value a script keeps on a material beyond the shader's own properties.</summary>
[Serializable]
public sealed class MaterialProperty
{
    public int id;
    public Vector4 value;
}
