using System;

namespace Karvosh.Engine;

/// <summary>
/// The level's navigation surface: what is walkable (static, solid colliders on <see cref="walkableLayers"/>),
/// what blocks (static, solid colliders on <see cref="obstacleLayers"/> that are not walkable, standing between
/// <see cref="stepHeight"/> and <see cref="agentHeight"/> above the ground, widened by <see cref="agentRadius"/>),
/// and the cell size of the bake. "Static" means the object's isStatic flag. The surface bakes after its scene
/// has loaded, at the first query; <see cref="BuildNavMesh"/> rebakes it at run time. The latest enabled surface
/// serves the queries.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    [SerializeField]
    private float _cellSize = 0.5f;

    [SerializeField]
    private float _agentRadius = 0.5f;

    [SerializeField]
    private float _agentHeight = 2f;

    [SerializeField]
    private float _stepHeight = 0.3f;

    [SerializeField]
    private int _walkableLayers = 1;

    [SerializeField]
    private int _obstacleLayers = Physics.AllLayers;

    internal NavigationWorld? world;

    public float cellSize
    {
        get => _cellSize;
        set => _cellSize = value >= 0.05f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be at least 0.05");
    }

    public float agentRadius
    {
        get => _agentRadius;
        set => _agentRadius = Math.Max(0f, value);
    }

    public float agentHeight
    {
        get => _agentHeight;
        set => _agentHeight = Math.Max(0.01f, value);
    }

    public float stepHeight
    {
        get => _stepHeight;
        set => _stepHeight = Math.Max(0f, value);
    }

    public LayerMask walkableLayers
    {
        get => _walkableLayers;
        set => _walkableLayers = value;
    }

    public LayerMask obstacleLayers
    {
        get => _obstacleLayers;
        set => _obstacleLayers = value;
    }

    /// <summary>Rebakes the surface now from the scenery as it stands.</summary>
    public void BuildNavMesh() => NavigationWorld.For(gameObject.Host!).Rebuild(this);

    private protected override void OnEngineEnable() => NavigationWorld.For(gameObject.Host!).Add(this);

    private protected override void OnEngineDisable() => world?.Remove(this);
}
