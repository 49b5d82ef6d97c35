namespace Karvosh.Game.Enemies;

/// <summary>A dinosaur that flees rather than fights.</summary>
public sealed class EnemyBasePeaceful : EnemyBase
{
}
