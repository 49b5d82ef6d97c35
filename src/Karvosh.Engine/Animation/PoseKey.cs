using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>One key of a pose curve: the offset at a normalised time.</summary>
[Serializable]
public struct PoseKey
{
    public float time;
    public Vector3 value;

    public PoseKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }
}
