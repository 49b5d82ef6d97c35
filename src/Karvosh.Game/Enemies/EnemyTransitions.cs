namespace Karvosh.Game.Enemies;

/// <summary>
/// The dinosaurs' transition tables as plain functions of the ended state and the body's conditions, so each
/// table can be read, and tested, row by row.
/// </summary>
public static class EnemyTransitions
{
    /// <summary>After a swing the dinosaur swings again only with the player this close to straight ahead.</summary>
    public const float ATTACK_AGAIN_ANGLE = 15f;

    /// <summary>The attacking kinds, on the ground and at the airplane alike.</summary>
    public static EnemyTransition Melee(EEnemyState ended, in EnemyConditions c) => ended switch
    {
        EEnemyState.Idle when c.Found => new(c.LowHealth ? EEnemyState.Escape : EEnemyState.Chase),
        EEnemyState.Idle => new(c.PatrolOrNotFleeing ? EEnemyState.Move : EEnemyState.Idle),
        EEnemyState.Chase => new(c.Found ? EEnemyState.Attack : EEnemyState.Move),
        EEnemyState.Attack when !c.PlayerAlive => new(EEnemyState.Move, ClearFound: true),
        EEnemyState.Attack => new(c.InAttackReach ? EEnemyState.Attack : EEnemyState.Chase),
        EEnemyState.Move when c.Found => new(c.LowHealth ? EEnemyState.Escape : EEnemyState.Chase),
        EEnemyState.Move => new(EEnemyState.Idle),
        _ => new(EEnemyState.Idle),
    };

    /// <summary>The fleeing kind: any notice or shot sends it away.</summary>
    public static EnemyTransition Peaceful(EEnemyState ended, in EnemyConditions c) => ended switch
    {
        EEnemyState.Idle when c.Found || c.Hit => new(EEnemyState.Escape),
        EEnemyState.Idle => new(c.PatrolOrNotFleeing ? EEnemyState.Move : EEnemyState.Idle),
        EEnemyState.Move => new(c.Found ? EEnemyState.Escape : EEnemyState.Idle),
        _ => new(EEnemyState.Idle),
    };
}
