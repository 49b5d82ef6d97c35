namespace Karvosh.Game.Enemies;

/// <summary>
/// The dinosaur that attacks the airplane wreck. It is not registered with the level, so the gun never aims at it
/// and the map never shows it, and no save remembers it.
/// </summary>
public sealed class EnemyBaseAirplane : EnemyBase
{
    protected override void StartStep()
    {
        if (Services is not null)
        {
            Init();
        }
    }
}
