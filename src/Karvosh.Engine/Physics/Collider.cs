using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Karvosh.Engine;

/// <summary>
/// Base of the physics shapes (box, sphere, capsule). A collider belongs to the physics world of its host while
/// it is enabled and its object is active. Without a <see cref="Rigidbody"/> on its object or an ancestor it is
/// static scenery (it may still be moved by scripts, tweens or agents: the world picks up the new pose from the
/// transform before each physics step and before queries); with one it moves with that body.
/// A trigger collider pushes nothing and reports overlaps instead (see <see cref="TriggerTracker"/> for the rules).
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    [SerializeField]
    private Vector3 _center;

    // Runtime state owned by the physics world.
    internal PhysicsWorld? world;
    internal int id;
    internal int listIndex = -1;
    internal Rigidbody? body;
    internal WorldShape shape;
    internal bool moved;
    internal int queryStamp;

    // Spatial grid placement.
    internal bool inGrid;
    internal bool inLargeList;
    internal int cellMinX;
    internal int cellMinZ;
    internal int cellMaxX;
    internal int cellMaxZ;

    // The pose the world last synced (grid, simulation) and the pose the shape was last computed for.
    internal int syncedPose = int.MinValue;
    internal int syncedRevision = -1;
    private int computedPose = int.MinValue;
    private int computedRevision = -1;
    private int revision;

    // Simulation objects: the primitive sized to the world shape, the shape added to a body, and the static body
    // that carries a collider without a rigidbody.
    internal RigidBodyShape? primitive;
    internal RigidBodyShape? simShape;
    internal JRigidBody? staticBody;
    internal Vector3 primitiveDims;
    internal int simStamp;
    internal Vector3 localOffset;
    internal Quaternion localRotation;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            world?.Reregister(this);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => world is null ? FindRigidbody() : body;

    /// <summary>The world-space bounds of the shape as the transform stands now.</summary>
    public Bounds bounds
    {
        get
        {
            EnsureShape();
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    internal abstract ShapeKind Kind { get; }

    internal int Revision => revision;

    /// <summary>Recomputes the world shape if the pose or the dimensions changed since the last computation.</summary>
    internal void EnsureShape()
    {
        var t = transform;
        var pose = t.PoseVersion;
        if (pose == computedPose && revision == computedRevision)
        {
            return;
        }

        computedPose = pose;
        computedRevision = revision;
        ComputeShape(t, ref shape);
    }

    internal bool NeedsSync => syncedPose != transform.PoseVersion || syncedRevision != revision;

    internal void MarkSynced()
    {
        syncedPose = transform.PoseVersion;
        syncedRevision = revision;
    }

    internal abstract void ComputeShape(Transform t, ref WorldShape s);

    /// <summary>Size of the physics primitive: box full size, or (radius, cylinder length, 0).</summary>
    internal abstract Vector3 PrimitiveDims();

    private protected void ShapeChanged() => revision++;

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && (world is null || rb.world == world))
            {
                return rb;
            }
        }

        return null;
    }

    private protected override void OnEngineEnable() => PhysicsWorld.For(gameObject.Host!).Register(this);

    private protected override void OnEngineDisable() => world?.Unregister(this);
}
