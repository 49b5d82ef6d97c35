namespace Karvosh.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path ends at the reachable point closest to it.</summary>
    Partial,

    /// <summary>The start or the goal is off the surface; the path has no corners.</summary>
    Invalid,
}
