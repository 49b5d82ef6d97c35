using System.Threading.Tasks;
using Karvosh.Engine;

namespace Karvosh.Game.World;

/// <summary>Tells whether the navigation surface has a path from a point to a resource node.</summary>
public sealed class BuildPathCheck : Behaviour
{
    public NavMeshAgent? agent;

    private readonly NavMeshPath path = new();

    /// <summary>
    /// Lifts the node's own carving while the path is measured, so the node does not block the way to itself.
    /// An error in the wait or the path search ends the task with that error.
    /// </summary>
    public async Task<bool> CanBuildPath(System.Numerics.Vector3 position, Obstacle obstacle)
    {
        obstacle.SetActiveNavMeshObstacle(false);
        transform.position = position;
        try
        {
            await Task.Delay(10).ConfigureAwait(true);
            return agent != null && agent.CalculatePath(obstacle.transform.position, path) && path.status == NavMeshPathStatus.Complete;
        }
        finally
        {
            if (obstacle != null)
            {
                obstacle.SetActiveNavMeshObstacle(true);
            }
        }
    }
}
