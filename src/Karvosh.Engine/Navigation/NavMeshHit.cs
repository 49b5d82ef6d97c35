using System.Numerics;

namespace Karvosh.Engine;

/// <summary>The result of a navigation surface query.</summary>
public struct NavMeshHit
{
    public Vector3 position { get; internal set; }

    public Vector3 normal { get; internal set; }

    public float distance { get; internal set; }

    public bool hit { get; internal set; }

    public int mask { get; internal set; }
}
