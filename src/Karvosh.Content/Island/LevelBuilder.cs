using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Engine;

namespace Karvosh.Content.Island;

/// <summary>What the location and the cave builders share: the nodes, the player's place and model, the main camera and the navigation surface.</summary>
internal abstract class LevelBuilder
{
    public List<NodeParts> Nodes { get; } = new(300);

    public Transform SpawnPoint { get; private set; } = null!;

    public GameObject PlayerRoot { get; private set; } = null!;

    public PlayerRig PlayerRig { get; private set; } = null!;

    public Camera MainCamera { get; private set; } = null!;

    public NavMeshSurface NavMesh { get; private set; } = null!;

    public Palette Palette { get; } = new();

    public abstract void Build();

    protected void BuildNodes(List<NodePlacement> placements)
    {
        var root = new GameObject("Nodes").transform;
        foreach (var placement in placements)
        {
            Nodes.Add(NodeBuilder.Build(placement, root, Palette));
        }
    }

    /// <summary>The spawn marker, the player's model standing on it, and the cameras that follow it.</summary>
    protected void BuildPlayer(Vector3 spawn, Color background)
    {
        var marker = new GameObject("PlayerSpawnPoint");
        marker.transform.position = spawn;
        SpawnPoint = marker.transform;
        PlayerRoot = new GameObject("Player");
        PlayerRoot.transform.position = spawn;
        PlayerRig = PlayerModel.Build(PlayerRoot.transform, Palette);
        MainCamera = LevelEnvironment.MainCamera(PlayerRoot.transform, background);
    }

    /// <summary>The surface walks the static ground of <paramref name="walkable"/> and goes round walls and nodes.</summary>
    protected void BuildNavMesh(params string[] walkable)
    {
        var surface = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        surface.cellSize = 0.5f;
        surface.agentRadius = 0.6f;
        surface.walkableLayers = LayerMask.GetMask(walkable);
        surface.obstacleLayers = LayerMask.GetMask("Wall", "Obstacle");
        NavMesh = surface;
    }
}
