namespace Karvosh.Game.Enemies;

/// <summary>A transition table's answer: the next state, and whether the found flag is cleared first.</summary>
public readonly record struct EnemyTransition(EEnemyState Next, bool ClearFound = false);
