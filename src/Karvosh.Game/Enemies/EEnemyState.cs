namespace Karvosh.Game.Enemies;

/// <summary>The state key of every dinosaur machine. The resource-carrying states have no action and nothing leads to them.</summary>
public enum EEnemyState
{
    Idle = 0,
    Escape = 1,
    Chase = 2,
    Attack = 3,
    Move = 4,
    Death = 5,
    MoveToResources = 6,
    CollectResources = 7,
    MoveToStorage = 8,
    UnloadBonesToStorage = 9,
    AttackAirplane = 10,
}
