namespace Karvosh.Game.Enemies;

/// <summary>The facts a dinosaur's transition table branches on, read once when an action has ended.</summary>
/// <param name="Found">The finder's player-found flag.</param>
/// <param name="Hit">Hit by a projectile within the last second.</param>
/// <param name="LowHealth">Health at or below the escape limit.</param>
/// <param name="PatrolOrNotFleeing">On a patrol route of two points or more, or not fleeing.</param>
/// <param name="PlayerAlive">The player's health is above zero.</param>
/// <param name="InAttackReach">The player is within attack reach and close to straight ahead.</param>
public readonly record struct EnemyConditions(bool Found, bool Hit, bool LowHealth, bool PatrolOrNotFleeing, bool PlayerAlive, bool InAttackReach);
