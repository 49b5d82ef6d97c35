using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Enemies;

/// <summary>
/// Standing: watches for the player (or a shot), waits out the patrol pause, looks around now and then, and heals.
/// </summary>
public class EnemyActionIdle : EnemyActionBase
{
    /// <summary>The body must face its look target this closely before it looks round again.</summary>
    private const float LookFacingDegrees = 1f;

    private Vector3 _randomTarget;
    private float _curCd;
    private float _patrolCd;

    /// <summary>Whether the body turns toward a look target while standing.</summary>
    protected virtual bool TurnsToLook => true;

    public override void StartState()
    {
        base.StartState();
        var body = Body;
        _curCd = GameRandom.Range(0f, 3f);
        if (TurnsToLook)
        {
            _randomTarget = EnemyMovement.GetRandomVisiblePoint();
        }

        _patrolCd = body.EnemyMovement.PatrolCd;
        body.EnemyAnimator.PlayIdle();
        body.EnemyMovement.Halt();
    }

    public override void ProcessState()
    {
        var body = Body;
        var movement = body.EnemyMovement;
        var find = body.EnemyFind;
        var health = body.EnemyHealth;

        if (((PlayerAlive && find.CheckFindDist(PlayerPosition)) || health.IsTakeDamage) && movement.CanBuildPath(PlayerPosition))
        {
            find.SetPlayerFind(true);
            EndState();
        }

        if (movement.IsPatrol() || movement.IsEscape)
        {
            if (_patrolCd <= 0f)
            {
                _patrolCd = movement.PatrolCd;
                movement.SetEscape(false);
                find.SetPlayerFind(false);
                EndState();
            }
            else
            {
                _patrolCd -= Time.deltaTime;
            }
        }

        if (TurnsToLook)
        {
            movement.RotateToTarget(_randomTarget);
        }

        if (_curCd <= 0f && (!TurnsToLook || movement.IsVisible(_randomTarget, LookFacingDegrees)))
        {
            _curCd = movement.IsPatrol() ? GameRandom.Range(0f, 3f) : GameRandom.Range(3f, 6f);
            body.EnemyAnimator.PlayLookAround();
            if (TurnsToLook)
            {
                _randomTarget = EnemyMovement.GetRandomVisiblePoint();
            }
        }
        else
        {
            _curCd -= Time.deltaTime;
        }

        health.RegenerationUpdate();
    }
}
