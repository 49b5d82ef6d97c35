using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Enemies;

/// <summary>
/// One patrol leg to the next point, noticing the player on the way. A route without points has nowhere to go,
/// so the leg ends at once and the dinosaur stands; a leg that cannot be finished (a point out of reach or at
/// another height) ends after its time-out.
/// </summary>
public sealed class EnemyActionMove : EnemyActionBase
{
    private Vector3 _targetPoint;
    private float _legTimeLeft;

    public override void StartState()
    {
        base.StartState();
        var body = Body;
        var movement = body.EnemyMovement;
        body.EnemyFind.SetPlayerFind(false);
        if (!movement.HasPatrolPoints)
        {
            movement.EnableStop(true);
            EndState();
            return;
        }

        movement.UpdatePatrolPoint();
        _targetPoint = movement.GetPatrolPoint();
        movement.EnableStop(false);
        body.EnemyAnimator.PlayRun();
        movement.SetTarget(_targetPoint);
        _legTimeLeft = movement.LegTimeLimit(_targetPoint);
    }

    public override void ProcessState()
    {
        var body = Body;
        var movement = body.EnemyMovement;
        var find = body.EnemyFind;
        body.EnemyAnimator.ChangeRunSpeed(movement.Agent != null ? movement.Agent.velocity : Vector3.Zero);
        _legTimeLeft -= Time.deltaTime;
        if (movement.CheckDistanceToTarget() || _legTimeLeft <= 0f)
        {
            find.SetPlayerFind(false);
            EndState();
        }

        if ((find.CheckFindDist(PlayerPosition) || body.EnemyHealth.IsTakeDamage) && PlayerAlive)
        {
            find.SetPlayerFind(true);
            EndState();
        }
    }
}
