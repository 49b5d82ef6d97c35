using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Queries of the running host's navigation surface. The surface has one area, "Walkable" (area 0); masks
/// without it find nothing. Path ends more than the agent radius plus two cells across, or more than the agent
/// height up or down, away from the surface make a path Invalid.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = ~0;

    private static NavigationWorld World => NavigationWorld.Current;

    public static int GetAreaFromName(string areaName) => areaName == "Walkable" ? 0 : -1;

    /// <summary>The surface point nearest <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        if ((areaMask & 1) == 0)
        {
            hit = default;
            return false;
        }

        return World.SamplePosition(sourcePosition, maxDistance, out hit);
    }

    /// <summary>Computes a path into <paramref name="path"/>; true when it is Complete or Partial.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        System.ArgumentNullException.ThrowIfNull(path);
        if ((areaMask & 1) == 0)
        {
            path.ClearCorners();
            return false;
        }

        return World.CalculatePath(sourcePosition, targetPosition, path) != NavMeshPathStatus.Invalid;
    }

    /// <summary>Walks the straight line over the surface; true when it leaves the surface (hit: the last free point).</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask = AllAreas)
    {
        if ((areaMask & 1) == 0)
        {
            hit = default;
            return true;
        }

        return World.Raycast(sourcePosition, targetPosition, out hit);
    }
}
