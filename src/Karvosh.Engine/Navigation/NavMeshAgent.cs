using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Moves its object over the navigation surface toward <see cref="destination"/>, after the scripts' Update of
/// each frame. The agent speeds up at <see cref="acceleration"/> to <see cref="speed"/>, follows the path's
/// corners, brakes so as to stop at <see cref="stoppingDistance"/> from the destination (never beyond it), and
/// turns its body toward its steering direction at <see cref="angularSpeed"/> degrees per second. Agents do not
/// steer around each other. <see cref="isStopped"/> halts the agent at once and keeps its path, so
/// <see cref="remainingDistance"/> stays valid; disabling it drops the path, and enabling it again snaps its
/// object onto the surface where the transform stands.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    [SerializeField]
    private float _speed = 3.5f;

    [SerializeField]
    private float _angularSpeed = 120f;

    [SerializeField]
    private float _acceleration = 8f;

    [SerializeField]
    private float _stoppingDistance;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private float _baseOffset;

    [SerializeField]
    private bool _autoBraking = true;

    [SerializeField]
    private bool _updateRotation = true;

    /// <summary>How far an agent that is enabled off the surface (inside a new obstacle, in the air) looks for it.</summary>
    private const float SnapDistance = 5f;

    internal NavigationWorld? world;
    private readonly NavMeshPath currentPath = new();
    private int nextCorner;
    private bool hasPathFlag;
    private bool stopped;
    private bool needsSnap;
    private int pathVersion;
    private float remaining;
    private Vector3 dest;
    private Vector3 vel;

    public float speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>Turning rate of the body, in degrees per second.</summary>
    public float angularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = MathF.Max(0f, value);
    }

    public float acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(0f, value);
    }

    public float stoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = MathF.Max(0f, value);
    }

    public float radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    public float height
    {
        get => _height;
        set => _height = MathF.Max(0f, value);
    }

    /// <summary>Height of the object's origin above the surface.</summary>
    public float baseOffset
    {
        get => _baseOffset;
        set => _baseOffset = value;
    }

    public bool autoBraking
    {
        get => _autoBraking;
        set => _autoBraking = value;
    }

    public bool updateRotation
    {
        get => _updateRotation;
        set => _updateRotation = value;
    }

    /// <summary>Halts the agent at once (velocity zero) while keeping its path; clearing it resumes the walk.</summary>
    public bool isStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value)
            {
                vel = Vector3.Zero;
            }
        }
    }

    /// <summary>The destination projected onto the surface; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => dest;
        set => SetDestination(value);
    }

    public Vector3 velocity
    {
        get => vel;
        set => vel = value;
    }

    /// <summary>The length of the path left to walk (0 without a path).</summary>
    public float remainingDistance => hasPathFlag ? remaining : 0f;

    public bool hasPath => hasPathFlag;

    /// <summary>Paths are computed within the call that asks for them, so none is ever pending.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => hasPathFlag ? currentPath.status : NavMeshPathStatus.Invalid;

    /// <summary>The agent's current path (read it; do not change it).</summary>
    public NavMeshPath path => currentPath;

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 steeringTarget => hasPathFlag ? currentPath.Corners[nextCorner] : transform.position;

    public bool isOnNavMesh => isActiveAndEnabled && world is not null && world.Project(transform.position, out _);

    /// <summary>
    /// Projects <paramref name="target"/> onto the surface and computes the path to it within this call, so
    /// <see cref="remainingDistance"/> is valid at once. False (and the old path kept) when the agent is not
    /// active or the target is off the surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var w = world;
        if (w is null || !isActiveAndEnabled)
        {
            return false;
        }

        SnapIfNeeded(w);
        if (!w.Project(target, out var projected))
        {
            return false;
        }

        dest = projected;
        return Repath(w);
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/>; true when it is complete or partial.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var w = world;
        if (w is null || !isActiveAndEnabled)
        {
            result.ClearCorners();
            return false;
        }

        SnapIfNeeded(w);
        return w.CalculatePath(transform.position, target, result) != NavMeshPathStatus.Invalid;
    }

    /// <summary>Moves the agent onto the surface point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var w = world;
        if (w is null || !w.Project(position, out var p))
        {
            return false;
        }

        transform.position = p + new Vector3(0f, _baseOffset, 0f);
        needsSnap = false;
        ResetPath();
        vel = Vector3.Zero;
        return true;
    }

    public void ResetPath()
    {
        hasPathFlag = false;
        currentPath.ClearCorners();
        remaining = 0f;
        nextCorner = 0;
    }

    internal void Step(float dt, NavGrid grid)
    {
        SnapIfNeeded(world!);
        if (!hasPathFlag)
        {
            vel = Vector3.Zero;
            return;
        }

        if (pathVersion != grid.Version)
        {
            // The surface changed under the path (carving, rebuild): find the way again.
            Repath(world!);
            if (!hasPathFlag)
            {
                vel = Vector3.Zero;
                return;
            }
        }

        if (stopped || dt <= 0f)
        {
            return;
        }

        var corners = currentPath.Corners;
        var pos = transform.position - new Vector3(0f, _baseOffset, 0f);
        remaining = Remaining(pos, corners);
        var toStop = remaining - _stoppingDistance;
        if (toStop <= 1e-4f)
        {
            vel = Vector3.Zero;
            return;
        }

        var maxSpeed = _speed;
        if (_autoBraking && _acceleration > 0f)
        {
            maxSpeed = MathF.Min(maxSpeed, MathF.Sqrt(2f * _acceleration * toStop));
        }

        var current = MathF.Sqrt(vel.X * vel.X + vel.Z * vel.Z);
        var newSpeed = _acceleration > 0f ? Mathf.MoveTowards(current, maxSpeed, _acceleration * dt) : maxSpeed;
        var move = MathF.Min(newSpeed * dt, toStop);
        var heading = Vector3.Zero;
        while (move > 0f && nextCorner < corners.Length)
        {
            var c = corners[nextCorner];
            var flat = new Vector3(c.X - pos.X, 0f, c.Z - pos.Z);
            var d = flat.Length();
            if (d > 1e-6f)
            {
                heading = flat / d;
            }

            if (d <= move)
            {
                pos = new Vector3(c.X, pos.Y, c.Z);
                move -= d;
                if (nextCorner == corners.Length - 1)
                {
                    break;
                }

                nextCorner++;
            }
            else
            {
                pos += heading * move;
                move = 0f;
            }
        }

        pos.Y = grid.SurfaceHeight(pos.X, pos.Z, pos.Y);
        transform.position = pos + new Vector3(0f, _baseOffset, 0f);
        vel = heading * newSpeed;
        remaining = Remaining(pos, corners);
        if (_updateRotation && heading != Vector3.Zero)
        {
            var t = transform;
            t.rotation = Rotations.RotateTowards(t.rotation, Rotations.LookRotation(heading), _angularSpeed * dt);
        }
    }

    private float Remaining(Vector3 pos, ReadOnlySpan<Vector3> corners)
    {
        if (nextCorner >= corners.Length)
        {
            return 0f;
        }

        var c = corners[nextCorner];
        var sum = new Vector2(c.X - pos.X, c.Z - pos.Z).Length();
        for (var i = nextCorner + 1; i < corners.Length; i++)
        {
            sum += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return sum;
    }

    private bool Repath(NavigationWorld w)
    {
        var status = w.CalculatePath(transform.position - new Vector3(0f, _baseOffset, 0f), dest, currentPath);
        pathVersion = w.Grid.Version;
        if (status == NavMeshPathStatus.Invalid)
        {
            ResetPath();
            return false;
        }

        hasPathFlag = true;
        nextCorner = currentPath.cornerCount > 1 ? 1 : 0;
        remaining = Remaining(transform.position - new Vector3(0f, _baseOffset, 0f), currentPath.Corners);
        return true;
    }

    private void SnapIfNeeded(NavigationWorld w)
    {
        if (!needsSnap)
        {
            return;
        }

        needsSnap = false;
        if (w.SamplePosition(transform.position - new Vector3(0f, _baseOffset, 0f), SnapDistance, out var hit))
        {
            transform.position = hit.position + new Vector3(0f, _baseOffset, 0f);
        }
    }

    private protected override void OnEngineEnable()
    {
        NavigationWorld.For(gameObject.Host!).Add(this);

        // The snap waits for the first use or step: during a scene build the ground may not be in place yet.
        needsSnap = true;
        vel = Vector3.Zero;
    }

    private protected override void OnEngineDisable()
    {
        world?.Remove(this);
        ResetPath();
        vel = Vector3.Zero;
    }
}
