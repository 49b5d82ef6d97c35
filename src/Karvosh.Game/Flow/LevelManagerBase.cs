using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.World;

namespace Karvosh.Game.Flow;

/// <summary>The level's registry of resource nodes, read by the boot object when it writes the save.</summary>
public abstract class LevelManagerBase : Behaviour
{
    private readonly List<Obstacle> _obstacles = new(1000);

    /// <summary>The registered nodes, in registration order.</summary>
    public List<Obstacle> Obstacles => _obstacles;

    /// <summary>Adds a node that starts in this level, once.</summary>
    public void RegisterObstacle(Obstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
        }
    }
}
