using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Enemies;

/// <summary>
/// A dinosaur's legs: the navigation agent (speeds, stop, destination, path tests), turning by hand toward a
/// point, facing tests, the dust under the feet and the patrol route. Path answers are reused while the target
/// stays near the one last asked about, since a chaser asks every frame and the answer rarely changes between two.
/// </summary>
[Serializable]
public sealed class EnemyMovement
{
    /// <summary>The agent's turning speed, in degrees per second, per unit of the settings' turning rate.</summary>
    public const float AGENT_TURN_FACTOR = 150f;

    /// <summary>A target within this of the last one asked about (horizontally) reuses the last path answer.</summary>
    public const float PATH_REUSE_DISTANCE = 1f;

    /// <summary>The longest a path answer is reused, in seconds of game time.</summary>
    public const float PATH_REUSE_SECONDS = 0.5f;

    /// <summary>Chasers closer than this push their chase points apart.</summary>
    public const float SEPARATION_RADIUS = 2.5f;

    private const int SeparationBufferSize = 12;

    /// <summary>A leg lasts at most this many times its walking time, plus <see cref="LEG_TIME_MARGIN"/>.</summary>
    private const float LegTimeFactor = 2f;

    private const float LEG_TIME_MARGIN = 2f;

    public NavMeshAgent? agent;

    public Particle? particleDust;

    public MovePoints? movePoint;

    /// <summary>The model object, hidden while dead.</summary>
    public Transform? rotateTransform;

    /// <summary>The layers of other dinosaurs' bodies, kept apart while chasing.</summary>
    public LayerMask separationMask;

    private float _patrolCd;
    private float _rotateSpeed;
    private Transform? _transform;
    private Vector3 _target;
    private Vector3 _startPos;
    private Quaternion _startRotate;
    private DinoSettings? _dinoSettings;
    private List<Transform> _movePoints = new();
    private PlayerController? _player;
    private int _curIndexPoint;
    private bool _isEscape;

    private readonly Collider?[] _neighbours = new Collider?[SeparationBufferSize];
    private readonly NavMeshPath _path = new();
    private Vector3 _pathTarget;
    private Vector3 _pathFrom;
    private float _pathTime = float.NegativeInfinity;
    private bool _pathComplete;
    private Vector3 _chaseTarget;
    private float _chaseTime = float.NegativeInfinity;
    private bool _chaseComplete;

    public NavMeshAgent? Agent => agent;

    public Transform? RotateTransform => rotateTransform;

    public float PatrolCd => _patrolCd;

    public bool IsEscape => _isEscape;

    public Vector3 Target => _target;

    public int CurrentPointIndex => _curIndexPoint;

    public int PointCount => _movePoints.Count;

    public void Init(Transform body, DinoSettings settings, PlayerController? player)
    {
        _transform = body;
        _dinoSettings = settings;
        _patrolCd = settings.PatrolCd;
        _player = player;
        if (agent != null)
        {
            agent.speed = settings.DefaultSpeed;
            agent.angularSpeed = settings.DefaultRotateSpeed * AGENT_TURN_FACTOR;
        }

        _rotateSpeed = settings.DefaultRotateSpeed;
        _movePoints = movePoint != null ? movePoint.InitMovePoints(body) : new List<Transform>();
        _startPos = body.position;
        _startRotate = body.rotation;
        ForgetPaths();
    }

    public void EnableRush(bool isRush)
    {
        var s = _dinoSettings;
        if (s is null)
        {
            return;
        }

        var speed = isRush ? s.RushSpeed : s.DefaultSpeed;
        var turn = isRush ? s.RushRotateSpeed : s.DefaultRotateSpeed;
        if (agent != null)
        {
            agent.speed = speed;
            agent.angularSpeed = turn * AGENT_TURN_FACTOR;
        }

        _rotateSpeed = turn;
    }

    /// <summary>Stops or starts the agent; nothing while it is switched off or already so.</summary>
    public void EnableStop(bool isStop)
    {
        if (agent != null && agent.enabled && agent.isStopped != isStop)
        {
            agent.isStopped = isStop;
        }
    }

    /// <summary>Stops the body: agent halted, dust off, back to walking speeds.</summary>
    public void Halt()
    {
        EnableStop(true);
        EnableDust(false);
        EnableRush(false);
    }

    public void EnableDust(bool isEnable)
    {
        if (particleDust != null && particleDust.gameObject.activeSelf != isEnable)
        {
            particleDust.gameObject.SetActive(isEnable);
        }
    }

    public void Activate()
    {
        if (agent != null)
        {
            agent.enabled = true;
        }

        ForgetPaths();
    }

    public void Deactivate()
    {
        if (agent != null)
        {
            agent.enabled = false;
        }

        ForgetPaths();
    }

    /// <summary>Walks to <paramref name="point"/> taken at the body's own height.</summary>
    public void SetTarget(Vector3 point)
    {
        _target = AtBodyHeight(point);
        if (agent != null && agent.isActiveAndEnabled)
        {
            agent.SetDestination(_target);
        }
    }

    /// <summary>
    /// Whether the body stands within the agent's stopping distance of its last destination, measured across the
    /// ground: a point on a slope or a ledge above would never come nearer in three dimensions.
    /// </summary>
    public bool CheckDistanceToTarget() => _transform != null && Horizontal(_transform.position, _target) <= StoppingDistance;

    /// <summary>The longest a leg toward <paramref name="point"/> may last before it is given up.</summary>
    public float LegTimeLimit(Vector3 point)
    {
        var speed = agent != null ? MathF.Max(agent.speed, 0.5f) : 1f;
        var distance = _transform != null ? Horizontal(_transform.position, point) : 0f;
        return (LegTimeFactor * distance / speed) + LEG_TIME_MARGIN;
    }

    /// <summary>Whether a complete path leads to <paramref name="point"/>; a partial or invalid one is no path.</summary>
    public bool CanBuildPath(Vector3 point)
    {
        if (agent == null || _transform == null || !agent.isActiveAndEnabled)
        {
            return false;
        }

        var now = Time.time;
        var from = _transform.position;
        if (now - _pathTime < PATH_REUSE_SECONDS && Horizontal(point, _pathTarget) <= PATH_REUSE_DISTANCE
            && Horizontal(from, _pathFrom) <= PATH_REUSE_DISTANCE)
        {
            return _pathComplete;
        }

        _pathComplete = agent.CalculatePath(point, _path) && _path.status == NavMeshPathStatus.Complete;
        _pathTarget = point;
        _pathFrom = from;
        _pathTime = now;
        return _pathComplete;
    }

    /// <summary>
    /// One frame of a chase: heads for <paramref name="point"/>, shifted away from chasers close by, and tells
    /// whether a complete path leads there. The agent's own path query answers both, and is asked again only once
    /// the point has moved away from the last one or the answer has aged.
    /// </summary>
    public bool ChaseTo(Vector3 point)
    {
        if (agent == null || _transform == null || !agent.isActiveAndEnabled)
        {
            return false;
        }

        var now = Time.time;
        if (now - _chaseTime < PATH_REUSE_SECONDS && Horizontal(point, _chaseTarget) <= PATH_REUSE_DISTANCE)
        {
            return _chaseComplete;
        }

        _chaseTarget = point;
        _chaseTime = now;
        _target = AtBodyHeight(point + SeparationOffset());
        _chaseComplete = agent.SetDestination(_target) && agent.pathStatus == NavMeshPathStatus.Complete;
        return _chaseComplete;
    }

    /// <summary>Whether the agent runs at four fifths of its speed or more.</summary>
    public bool IsMove() => agent != null && agent.speed > 0f && agent.velocity.Length() / agent.speed >= 0.8f;

    public bool IsPatrol() => _movePoints.Count > 1;

    public void SetEscape(bool isEscape) => _isEscape = isEscape;

    public void UpdatePatrolPoint()
    {
        if (_movePoints.Count == 0)
        {
            return;
        }

        _curIndexPoint++;
        if (_curIndexPoint >= _movePoints.Count)
        {
            _curIndexPoint = 0;
        }
    }

    /// <summary>The current patrol point at the body's height; a route without points is where the body stands.</summary>
    public Vector3 GetPatrolPoint()
    {
        if (_movePoints.Count == 0 || _movePoints[_curIndexPoint] == null)
        {
            return _transform != null ? _transform.position : Vector3.Zero;
        }

        return AtBodyHeight(_movePoints[_curIndexPoint].position);
    }

    public bool HasPatrolPoints => _movePoints.Count > 0;

    /// <summary>Turns the body toward <paramref name="point"/> about the vertical axis, at the current turning rate.</summary>
    public void RotateToTarget(Vector3 point)
    {
        if (_transform == null)
        {
            return;
        }

        var p = _transform.position;
        var yaw = MathF.Atan2(point.X - p.X, point.Z - p.Z);
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var t = Mathf.Clamp01(_rotateSpeed * Time.deltaTime);
        _transform.rotation = Quaternion.Normalize(Quaternion.Lerp(_transform.rotation, wanted, t));
    }

    /// <summary>Whether <paramref name="point"/>, taken at the body's height, lies within <paramref name="angle"/> degrees of the facing.</summary>
    public bool IsVisible(Vector3 point, float angle)
    {
        if (_transform == null)
        {
            return false;
        }

        var direction = AtBodyHeight(point) - _transform.position;
        var length = direction.Length();
        direction = length > 0.00001f ? direction / length : Vector3.Zero;
        return AngleBetween(_transform.forward, direction) <= angle;
    }

    public bool IsVisiblePlayer(float angle) => _player != null && IsVisible(_player.transform.position, angle);

    /// <summary>A random world point in the cube from -100 to 100: somewhere to look at.</summary>
    public static Vector3 GetRandomVisiblePoint()
    {
        var x = GameRandom.Range(-100f, 100f);
        var y = GameRandom.Range(-100f, 100f);
        var z = GameRandom.Range(-100f, 100f);
        return new Vector3(x, y, z);
    }

    public void SetStartPos()
    {
        if (_transform != null)
        {
            _transform.position = _startPos;
            _transform.rotation = _startRotate;
        }
    }

    /// <summary>The degrees between two directions; 0 when either has no length.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cos = Mathf.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public static float Horizontal(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    // Each other dinosaur body close by pushes the chase point away from itself, the nearer the harder, so a pack
    // closing on one player spreads round him instead of piling onto one spot.
    private Vector3 SeparationOffset()
    {
        if (separationMask.value == 0 || _transform == null)
        {
            return Vector3.Zero;
        }

        var me = _transform.position;
        var count = Physics.OverlapSphereNonAlloc(me, SEPARATION_RADIUS, _neighbours, separationMask.value);
        var push = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var other = _neighbours[i];
            _neighbours[i] = null;
            if (other == null || other.transform == _transform)
            {
                continue;
            }

            var away = new Vector3(me.X - other.transform.position.X, 0f, me.Z - other.transform.position.Z);
            var distance = away.Length();
            if (distance < 1e-3f)
            {
                // Two bodies on one spot have no way apart to choose; their agents part them within a frame or two.
                continue;
            }

            away /= distance;
            push += away * (1f - MathF.Min(distance / SEPARATION_RADIUS, 1f));
        }

        return Rotations.ClampMagnitude(push, 1f) * SEPARATION_RADIUS;
    }

    private float StoppingDistance => agent != null ? agent.stoppingDistance : 0f;

    private Vector3 AtBodyHeight(Vector3 point) => new(point.X, _transform != null ? _transform.position.Y : point.Y, point.Z);

    private void ForgetPaths()
    {
        _pathTime = float.NegativeInfinity;
        _chaseTime = float.NegativeInfinity;
    }
}
