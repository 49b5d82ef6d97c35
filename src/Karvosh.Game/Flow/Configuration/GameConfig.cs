using Karvosh.Engine;

namespace Karvosh.Game.Flow;

/// <summary>The game's configuration asset, loaded at boot from the resource path "GameConfig". Read-only in play.</summary>
public sealed class GameConfig : Asset
{
    /// <summary>Player Settings: the player's walking speed.</summary>
    public float PlayerMoveSpeed;

    /// <summary>Timer Setting: no reader.</summary>
    public float DecreaseTime;

    /// <summary>Seconds: a running zone timer below this offers the free skip.</summary>
    public float FreeSkipTime;

    /// <summary>Obstacles: seconds until a respawning node refills.</summary>
    public float RestoreObstacleTime;
}
