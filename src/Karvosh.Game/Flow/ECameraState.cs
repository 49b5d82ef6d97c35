namespace Karvosh.Game.Flow;

/// <summary>What the view follows.</summary>
public enum ECameraState
{
    Player = 0,
    FollowTarget = 1,
}
