using Karvosh.Engine;
using Karvosh.Game.Core;

namespace Karvosh.Game.Enemies;

/// <summary>The machine of a dinosaur: keyed by <see cref="EEnemyState"/>, owned by its body.</summary>
public abstract class EnemyStateMachine : StateMachine<EnemyBase, EEnemyState>
{
    /// <summary>Turns the machine's object to a random heading at initialisation.</summary>
    public bool randomRotateOnInit = true;

    public override void Init(EnemyBase owner)
    {
        base.Init(owner);
        if (randomRotateOnInit)
        {
            transform.rotation = Rotations.AngleAxis(GameRandom.Range(0f, 360f), Rotations.Up);
        }
    }

    /// <summary>What the transition tables read from the body when its current action has ended.</summary>
    protected EnemyConditions ReadConditions()
    {
        var body = Machine;
        if (body == null)
        {
            return default;
        }

        var player = body.EnemyFind.CurPlayer;
        var movement = body.EnemyMovement;
        return new EnemyConditions(
            Found: body.EnemyFind.IsPlayerFind,
            Hit: body.EnemyHealth.IsTakeDamage,
            LowHealth: body.EnemyHealth.HasLowHp(),
            PatrolOrNotFleeing: movement.IsPatrol() || !movement.IsEscape,
            PlayerAlive: player != null && !player.IsHealthZero(),
            InAttackReach: body.EnemyAttack.CheckDistAttackToPlayer() && movement.IsVisiblePlayer(EnemyTransitions.ATTACK_AGAIN_ANGLE));
    }

    /// <summary>Applies a table's answer: clears the found flag when it says so and starts the next state.</summary>
    protected void Apply(EnemyTransition transition)
    {
        if (transition.ClearFound && Machine != null)
        {
            Machine.EnemyFind.SetPlayerFind(false);
        }

        StartAction(transition.Next);
    }
}
