using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A moving or removable obstacle for the navigation surface (a resource node, a gate). While it is enabled and
/// its object is active, and <see cref="carving"/> is on, its footprint (widened by the agent radius) is cut out
/// of the surface; enabling, disabling, moving or resizing it applies by the next frame. Carving is on by
/// default: agents here do not steer around each other, so a non-carving obstacle would have no effect.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [SerializeField]
    private NavMeshObstacleShape _shape = NavMeshObstacleShape.Box;

    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private bool _carving = true;

    [SerializeField]
    private float _carvingMoveThreshold = 0.1f;

    internal NavigationWorld? world;
    internal int syncedPose = int.MinValue;
    internal int syncedRevision = -1;
    private int revision;
    private WorldShape worldShape;
    private Vector3 carvedCenter;
    private Quaternion carvedRotation = Quaternion.Identity;

    public NavMeshObstacleShape shape
    {
        get => _shape;
        set
        {
            _shape = value;
            Changed();
        }
    }

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            Changed();
        }
    }

    public bool carving
    {
        get => _carving;
        set
        {
            _carving = value;
            Changed();
        }
    }

    /// <summary>
    /// How far the obstacle must move (in metres, or turn by about a degree) before the surface is carved
    /// again: re-carving costs a surface rebuild, so small drifts are not worth one.
    /// </summary>
    public float carvingMoveThreshold
    {
        get => _carvingMoveThreshold;
        set => _carvingMoveThreshold = System.MathF.Max(0f, value);
    }

    internal bool NeedsSync
    {
        get
        {
            // A non-carving obstacle cuts nothing, so neither its moves nor its settings call for a re-carve; switching
            // carving off or on marks the surface dirty by itself.
            if (!_carving)
            {
                return false;
            }

            if (syncedRevision != revision)
            {
                return true;
            }

            var t = transform;
            if (syncedPose == t.PoseVersion)
            {
                return false;
            }

            var moved = Vector3.Distance(t.TransformPoint(_center), carvedCenter) > _carvingMoveThreshold
                || System.MathF.Abs(Quaternion.Dot(t.rotation, carvedRotation)) < 0.99996f;
            if (!moved)
            {
                syncedPose = t.PoseVersion;
            }

            return moved;
        }
    }

    internal WorldShape WorldShape()
    {
        syncedPose = transform.PoseVersion;
        syncedRevision = revision;
        carvedCenter = transform.TransformPoint(_center);
        carvedRotation = transform.rotation;
        if (_shape == NavMeshObstacleShape.Box)
        {
            Engine.WorldShape.Box(transform, _center, _size, ref worldShape);
        }
        else
        {
            Engine.WorldShape.Capsule(transform, _center, _radius, _height, 1, ref worldShape);
        }

        return worldShape;
    }

    private void Changed()
    {
        revision++;
        world?.MarkCarvingDirty();
    }

    private protected override void OnEngineEnable() => NavigationWorld.For(gameObject.Host!).Add(this);

    private protected override void OnEngineDisable() => world?.Remove(this);
}
