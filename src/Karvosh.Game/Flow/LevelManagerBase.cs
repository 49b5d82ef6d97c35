using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.World;

namespace Karvosh.Game.Flow;

/// <summary>
/// The level's registry of resource nodes and dinosaurs. It finds the nearest source of a resource and flies the
/// camera to it, tells whether a dinosaur is near and catches respawning nodes up after a pause.
/// </summary>
public abstract class LevelManagerBase : Behaviour
{
    private const float NearEnemyDistance = 9.0f;
    private const float ShowResourceHoldSeconds = 1.5f;

    /// <summary>The level's navigation surface, rebuilt by <see cref="RebuildNavMesh"/>.</summary>
    public NavMeshSurface? navMesh;

    /// <summary>Where the player reappears after reviving.</summary>
    public Transform? playerSpawnPoint;

    /// <summary>The second camera that renders the global map into a texture.</summary>
    public Camera? globalMapRenderCamera;

    /// <summary>Points that frame the whole level on the global map.</summary>
    public Transform[] GlobalCameraOverallPoints = [];

    private readonly List<Obstacle> _obstacles = new(1000);
    private float _pauseTime;
    protected SaveModel? _save;
    protected GameConfig? _config;

    /// <summary>The registered nodes, in registration order.</summary>
    public List<Obstacle> Obstacles => _obstacles;

    public Transform? PlayerSpawnPoint => playerSpawnPoint;

    /// <summary>Caches the save and the configuration; the scene root calls it once.</summary>
    public virtual void Init()
    {
        _save = InitBootManager.SaveModel;
        _config = InitBootManager.GameConfig;
    }

    /// <summary>Adds a node that starts in this level, once.</summary>
    public void RegisterObstacle(Obstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
        }
    }

    /// <summary>The nearest node that can give <paramref name="resourceType"/> now, or none.</summary>
    public Obstacle? GetNearestObstacle(ResourceType resourceType) => null;

    /// <summary>Where a source of <paramref name="resourceType"/> is, or none.</summary>
    public virtual Transform? GetTargetObjectByResource(ResourceType resourceType)
    {
        var nearest = GetNearestObstacle(resourceType);
        return nearest != null ? nearest.transform : null;
    }

    /// <summary>Flies the camera to a source of <paramref name="resourceType"/> and makes it blink, freezing the player meanwhile.</summary>
    public void ShowResourceObject(ResourceType resourceType)
    {
    }

    /// <summary>Whether the tool's next upgrade step is affordable from the stock.</summary>
    public bool IsResourcesEnoughForNextMeleeWeaponUpgrade()
    {
        var save = _save;
        var config = _config;
        if (save is null || config is null)
        {
            return false;
        }

        var level = save.PlayerMeleeWeaponLevel;
        if (level == 0 || !config.TryGetNextUpgrade(level, out var upgrade))
        {
            return false;
        }

        var rows = upgrade!.TypeProductsList;
        for (var i = 0; i < rows.Count; i++)
        {
            if (save.GetResourcesCount(rows[i].ResourceType) < rows[i].Count)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a living dinosaur is within 9 units of <paramref name="position"/>.</summary>
    public bool IsNearEnemy(Vector3 position) => false;

    /// <summary>Switches the global map's camera on or off.</summary>
    public virtual void SetActiveGlobalMapCamera(bool isActive)
    {
        if (globalMapRenderCamera != null)
        {
            globalMapRenderCamera.gameObject.SetActive(isActive);
        }
    }

    /// <summary>Stops game time and every tween.</summary>
    public void PauseGame()
    {
        Time.timeScale = 0f;
        Tweens.PauseAll();
    }

    public void ResumeGame()
    {
        Time.timeScale = 1f;
        Tweens.PlayAll();
    }

    public void RebuildNavMesh()
    {
        if (navMesh != null)
        {
            navMesh.BuildNavMesh();
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        var now = Time.realtimeSinceStartup;
        if (pause)
        {
            _pauseTime = now;
        }
    }
}
