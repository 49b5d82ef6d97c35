using System.Numerics;

namespace Karvosh.Game.Enemies;

/// <summary>Running the player down until he is in reach and in front (then Attack), or the chase is lost.</summary>
public sealed class EnemyActionChase : EnemyActionBase
{
    /// <summary>A chase turns into an attack with the player this close to straight ahead.</summary>
    private const float AttackFacingDegrees = 30f;

    public override void StartState()
    {
        base.StartState();
        var body = Body;
        var movement = body.EnemyMovement;
        movement.EnableStop(false);
        movement.EnableDust(true);
        body.EnemyAnimator.PlayRun();
        movement.EnableRush(true);
        movement.SetEscape(false);
        if (body.TimeSinceRoar >= EnemyBase.ROAR_SOUND_TIMOUT)
        {
            body.TryPlayRoarSound();
        }
    }

    public override void ProcessState()
    {
        var body = Body;
        var movement = body.EnemyMovement;
        var find = body.EnemyFind;
        body.EnemyAnimator.ChangeRunSpeed(movement.Agent != null ? movement.Agent.velocity : Vector3.Zero);
        var target = PlayerPosition;
        if (!movement.ChaseTo(target) || body.EnemyHealth.HasLowHp() || !PlayerAlive)
        {
            Lose();
            return;
        }

        movement.RotateToTarget(target);
        if (body.EnemyAttack.CheckDistAttackToPlayer() && movement.IsVisible(target, AttackFacingDegrees))
        {
            find.SetPlayerFind(true);
            EndState();
            return;
        }

        if (find.CheckLooseDist(target) || body.EnemyHealth.IsTakeDamage)
        {
            movement.EnableDust(movement.IsMove());
            return;
        }

        Lose();
    }

    private void Lose()
    {
        Body.EnemyFind.SetPlayerFind(false);
        EndState();
    }
}
