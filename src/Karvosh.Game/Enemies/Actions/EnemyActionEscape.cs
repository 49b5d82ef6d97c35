using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Enemies;

/// <summary>
/// Fleeing in hops of one flee point each, straight away from the player across the ground (or back the way it
/// faced when a wall stands ahead), with an Idle between hops in which the machine decides again. A hop that
/// cannot be finished ends after its time-out.
/// </summary>
public sealed class EnemyActionEscape : EnemyActionBase
{
    /// <summary>Length of one hop, in units.</summary>
    public const float HOP_DISTANCE = 5f;

    /// <summary>A hop whose remaining path is this short is over and the next flee point is chosen.</summary>
    private const float HopDoneDistance = 0.1f;

    private Vector3 _targetPoint;
    private Transform? _transform;
    private float _hopTimeLeft;

    public Vector3 FleePoint => _targetPoint;

    public override void StartState()
    {
        base.StartState();
        var body = Body;
        var movement = body.EnemyMovement;
        _transform = movement.Agent != null ? movement.Agent.transform : body.transform;
        movement.EnableStop(false);
        movement.EnableDust(true);
        body.EnemyAnimator.PlayRun();
        movement.EnableRush(true);
        movement.SetEscape(true);
        _targetPoint = FleePointFrom(_transform.position, PlayerPosition);
        _hopTimeLeft = movement.LegTimeLimit(_targetPoint);
    }

    public override void ProcessState()
    {
        var body = Body;
        var movement = body.EnemyMovement;
        var find = body.EnemyFind;
        var agent = movement.Agent;
        var from = _transform != null ? _transform.position : body.transform.position;

        if (!movement.CanBuildPath(_targetPoint) || (agent != null && agent.hasPath && agent.remainingDistance <= HopDoneDistance))
        {
            _targetPoint = find.CheckWallEscape() ? WallFleePoint(from, body.transform.forward) : FleePointFrom(from, PlayerPosition);
            movement.SetTarget(_targetPoint);
            _hopTimeLeft = movement.LegTimeLimit(_targetPoint);
        }

        body.EnemyAnimator.ChangeRunSpeed(agent != null ? agent.velocity : Vector3.Zero);
        var playerNear = find.CheckEscapeDist(PlayerPosition);
        if (playerNear && EnemyMovement.Horizontal(movement.Target, _targetPoint) > 0.01f)
        {
            movement.SetTarget(_targetPoint);
        }

        _hopTimeLeft -= Time.deltaTime;
        if (movement.CheckDistanceToTarget() || _hopTimeLeft <= 0f)
        {
            EndState();
            return;
        }

        if (!playerNear && !body.EnemyHealth.IsTakeDamage)
        {
            EndState();
            return;
        }

        movement.EnableDust(movement.IsMove());
    }

    public override void EndState()
    {
        base.EndState();
        var movement = Body.EnemyMovement;
        movement.Halt();
        movement.SetEscape(false);
    }

    /// <summary>One hop straight away from <paramref name="player"/>, measured across the ground whatever the heights.</summary>
    public static Vector3 FleePointFrom(Vector3 from, Vector3 player)
    {
        var away = new Vector3(from.X - player.X, 0f, from.Z - player.Z);
        var length = away.Length();
        away = length > 1e-5f ? away / length : Vector3.UnitZ;
        return from + (away * HOP_DISTANCE);
    }

    /// <summary>One hop back the way the body faces, across the ground.</summary>
    public static Vector3 WallFleePoint(Vector3 from, Vector3 forward)
    {
        var back = new Vector3(-forward.X, 0f, -forward.Z);
        var length = back.Length();
        back = length > 1e-5f ? back / length : -Vector3.UnitZ;
        return from + (back * HOP_DISTANCE);
    }
}
