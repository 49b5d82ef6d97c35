namespace Karvosh.Game.Enemies;

/// <summary>The machine of the airplane's attacker: it starts in AttackAirplane and then follows the melee table.</summary>
public sealed class EnemyMeleeAirplaneStateMachine : EnemyMeleeStateMachine
{
}
