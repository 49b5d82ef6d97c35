/*
 * Picks whether an obstacle is carved from its size or its radius and height.
 */
namespace Karvosh.Engine;

public enum NavMeshObstacleShape
{
    Capsule,
    Box,
}
