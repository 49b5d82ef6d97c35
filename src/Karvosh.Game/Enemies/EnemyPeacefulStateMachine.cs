namespace Karvosh.Game.Enemies;

/// <summary>The machine of a fleeing dinosaur.</summary>
public sealed class EnemyPeacefulStateMachine : EnemyStateMachine
{
    protected override void StateSwitch()
    {
        var conditions = ReadConditions();
        Apply(EnemyTransitions.Peaceful(CurrentStateType, conditions));
    }
}
