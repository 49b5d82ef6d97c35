using System;
using System.Collections.Generic;
using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Karvosh.Engine;

/// <summary>
/// Puts its object under the physics simulation: its colliders and those of its children (down to the next
/// rigidbody) move as one body. Dynamic bodies fall, collide and respond to forces; kinematic ones follow their
/// transform. Forces and impulses are gathered and applied in the next physics step. Setting the transform (or
/// <see cref="position"/>) teleports the body. Bodies never sleep: the game has few of them, and the player's
/// body must answer the joystick on the very next step.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private RigidbodyConstraints _constraints;

    [SerializeField]
    private float _friction = 0.6f;

    internal PhysicsWorld? world;
    internal JRigidBody? sim;
    internal int listIndex = -1;
    internal readonly List<Collider> colliders = new();
    internal int writtenPose = int.MinValue;
    internal Vector3 pendingForce;
    internal Vector3 pendingVelocityChange;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigidbody's mass must be a positive number");
            }

            _mass = value;
            world?.UpdateMass(this);
        }
    }

    /// <summary>Linear drag: each physics step the velocity is scaled by 1 / (1 + drag × step).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            world?.UpdateSettings(this);
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            world?.UpdateSettings(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            world?.UpdateSettings(this);
        }
    }

    /// <summary>Contact friction of the body's surfaces (0 slides freely).</summary>
    public float friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            world?.UpdateSettings(this);
        }
    }

    public Vector3 velocity
    {
        get => sim is null ? storedVelocity : JitterConvert.ToV(sim.Velocity);
        set
        {
            storedVelocity = value;
            if (sim is not null)
            {
                sim.Velocity = JitterConvert.ToJ(value);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => sim is null ? storedAngularVelocity : JitterConvert.ToV(sim.AngularVelocity);
        set
        {
            storedAngularVelocity = value;
            if (sim is not null)
            {
                sim.AngularVelocity = JitterConvert.ToJ(value);
            }
        }
    }

    /// <summary>The body's position; setting it teleports the body (velocity is kept).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Bodies never sleep (see the class comment).</summary>
    public bool IsSleeping() => false;

    public void WakeUp()
    {
    }

    /// <summary>Moves the body to a point, as a teleport; meant for kinematic bodies.</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    /// <summary>Adds a force or impulse, applied in the next physics step; frozen axes ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            throw new ArgumentException("A force must be finite", nameof(force));
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / _mass;
                break;
            default:
                pendingVelocityChange += force;
                break;
        }
    }

    internal void StoreVelocities()
    {
        if (sim is not null)
        {
            storedVelocity = JitterConvert.ToV(sim.Velocity);
            storedAngularVelocity = JitterConvert.ToV(sim.AngularVelocity);
        }
    }

    internal Vector3 StoredVelocity => storedVelocity;

    internal Vector3 StoredAngularVelocity => storedAngularVelocity;

    private protected override void OnEngineEnable() => PhysicsWorld.For(gameObject.Host!).Register(this);

    private protected override void OnEngineDisable() => world?.Unregister(this);
}
