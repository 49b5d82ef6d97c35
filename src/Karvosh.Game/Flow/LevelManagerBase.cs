using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;
using Karvosh.Game.World;
using Karvosh.Game.World.Buildings;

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

    /// <summary>The way into the cave, or out of it.</summary>
    public DungeonEnter? dungeonEnter;

    /// <summary>The second camera that renders the global map into a texture.</summary>
    public Camera? globalMapRenderCamera;

    /// <summary>Points that frame the whole level on the global map.</summary>
    public Transform[] GlobalCameraOverallPoints = [];

    private readonly List<Obstacle> _obstacles = new(1000);
    private readonly List<EnemyBase> _enemyDinos = new(50);
    private float _pauseTime;
    private bool _isPaused;
    private SceneServices? _services;
    private Action<Vector3>? _blinkOnArrival;
    private Transform? _shownTarget;

    /// <summary>The registered nodes, in registration order.</summary>
    public List<Obstacle> Obstacles => _obstacles;

    /// <summary>The registered dinosaurs.</summary>
    public List<EnemyBase> EnemyDinos => _enemyDinos;

    public Transform? PlayerSpawnPoint => playerSpawnPoint;

    /// <summary>The scene's services, from <see cref="Init"/> on.</summary>
    protected SceneServices Services => _services ?? throw new InvalidOperationException($"The level manager '{name}' is used before the scene root initialised it");

    /// <summary>Takes the scene's services and sets up the cave's entrance or exit; the scene root calls it once.</summary>
    public virtual void Init(SceneServices services)
    {
        _services = services;
        if (dungeonEnter != null)
        {
            dungeonEnter.Init(services);
        }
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
    public Obstacle? GetNearestObstacle(ResourceType resourceType)
    {
        var services = Services;
        var save = services.Save;
        var from = services.Player.transform.position;
        Obstacle? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var node = _obstacles[i];
            if (node == null || node.IsEmpty || node.Level > save.PlayerMeleeWeaponLevel || !node.IsHaveResource(resourceType)
                || node.ZoneIndex > save.OpenLocationZoneIndex)
            {
                continue;
            }

            var distance = Vector3.Distance(from, node.transform.position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
        }

        return best;
    }

    /// <summary>Where a source of <paramref name="resourceType"/> is, or none.</summary>
    public virtual Transform? GetTargetObjectByResource(ResourceType resourceType)
    {
        var nearest = GetNearestObstacle(resourceType);
        return nearest != null ? nearest.transform : null;
    }

    /// <summary>Flies the camera to a source of <paramref name="resourceType"/> and makes it blink, freezing the player meanwhile.</summary>
    public void ShowResourceObject(ResourceType resourceType)
    {
        var services = Services;
        var director = services.Cameras;
        if (director.IsCameraOutOfPlayer)
        {
            return;
        }

        var target = GetTargetObjectByResource(resourceType);
        if (target == null)
        {
            return;
        }

        services.Player.Deactivate(true);

        // One pair of handlers at a time: a second request before the camera left replaces the first's target.
        director.OnCameraReturnToPlayer -= ReleasePlayerAfterShow;
        director.OnCameraReturnToPlayer += ReleasePlayerAfterShow;
        _shownTarget = target;
        _blinkOnArrival ??= BlinkShownTarget;
        director.OnCameraReachedToTheTarget -= _blinkOnArrival;
        director.OnCameraReachedToTheTarget += _blinkOnArrival;
        director.AddPositionForCameraToQueue(target.position, ShowResourceHoldSeconds, -1f);

        services.Ui.CountersController?.HideResourceWindow();
    }

    /// <summary>Whether the tool's next upgrade step is affordable from the stock.</summary>
    public bool IsResourcesEnoughForNextMeleeWeaponUpgrade()
    {
        var services = Services;
        var save = services.Save;
        var level = save.PlayerMeleeWeaponLevel;
        if (level == 0 || !services.Config.TryGetNextUpgrade(level, out var upgrade))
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

    /// <summary>Adds a dinosaur that starts in this level and records its death in the save.</summary>
    public void AddEnemy(EnemyBase enemy)
    {
        _enemyDinos.Add(enemy);
        enemy.OnEnemyDead += OnEnemyDeadHandler;
    }

    /// <summary>Removes the dinosaur's first registration.</summary>
    public void RemoveEnemy(EnemyBase enemyBase)
    {
        if (_enemyDinos.Remove(enemyBase))
        {
            enemyBase.OnEnemyDead -= OnEnemyDeadHandler;
        }
    }

    /// <summary>Whether a living dinosaur is within 9 units of <paramref name="position"/>.</summary>
    public bool IsNearEnemy(Vector3 position)
    {
        for (var i = 0; i < _enemyDinos.Count; i++)
        {
            var enemy = _enemyDinos[i];
            if (enemy != null && !enemy.IsDead && Vector3.Distance(enemy.transform.position, position) <= NearEnemyDistance)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < _enemyDinos.Count; i++)
        {
            _enemyDinos[i].OnEnemyDead -= OnEnemyDeadHandler;
        }
    }

    private void OnEnemyDeadHandler(string guid)
    {
        // Only unique dinosaurs stay dead across saves; an ordinary one has no identifier.
        if (string.IsNullOrEmpty(guid))
        {
            return;
        }

        Services.Save.DinoDeadList.Add(guid);
    }

    private void ReleasePlayerAfterShow()
    {
        var services = Services;
        services.Cameras.OnCameraReturnToPlayer -= ReleasePlayerAfterShow;
        services.Player.Deactivate(false);
    }

    private void BlinkShownTarget(Vector3 position)
    {
        if (_blinkOnArrival is not null)
        {
            Services.Cameras.OnCameraReachedToTheTarget -= _blinkOnArrival;
        }

        var target = _shownTarget;
        _shownTarget = null;
        if (target != null && target.GetComponent<IBlinkable>() is { } blinkable)
        {
            blinkable.Blink(3, new Color(1f, 1f, 1f, 1f));
        }
    }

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

    protected override void OnApplicationPause(bool pause) => HandlePause(pause);

    internal void HandlePause(bool pause)
    {
        var now = Time.realtimeSinceStartup;
        if (pause)
        {
            _pauseTime = now;
            _isPaused = true;
            return;
        }

        // A resume with no pause before it has no time away to count: it must not drain every timer by the whole
        // time since start-up.
        if (!_isPaused)
        {
            return;
        }

        _isPaused = false;

        // Respawning nodes count game time, which stood still while the application was away.
        var away = now - _pauseTime;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var node = _obstacles[i];
            if (node != null && node.IsRespawnObstacle && node.IsEmpty && node.RestoreHealthTimer > 0f)
            {
                node.RestoreHealthTimer -= away;
            }
        }
    }
}
