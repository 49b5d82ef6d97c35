namespace Karvosh.Game.Enemies;

/// <summary>The machine of an attacking dinosaur.</summary>
public class EnemyMeleeStateMachine : EnemyStateMachine
{
    protected override void StateSwitch()
    {
        var conditions = ReadConditions();
        Apply(EnemyTransitions.Melee(CurrentStateType, conditions));
    }
}
