using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Enemies;

namespace Karvosh.Game.Player;

/// <summary>
/// The gun's target finder: a random living dinosaur of the level's registry within the equipped gun's range that
/// no wall hides. It is random on purpose, not the nearest, so two dinosaurs in range share the shots.
/// </summary>
[Serializable]
public sealed class PlayerFindEnemy
{
    /// <summary>Layers that hide a dinosaur from the search.</summary>
    public int wallDetectMask;

    private EnemyBase? _enemyBase;
    private Transform? _centerTransform;
    private PlayerWeapon? _playerWeapon;
    private Vector3 _direction;
    private IReadOnlyList<EnemyBase>? _registry;
    private List<EnemyBase>? _candidates;

    public EnemyBase? CurEnemyBase => _enemyBase;

    /// <summary>Direction of the last wall test.</summary>
    public Vector3 Direction => _direction;

    private float Range => _playerWeapon?.GetCurrentFindRadius() ?? 0f;

    private Vector3 Centre => _centerTransform != null ? _centerTransform.position : Vector3.Zero;

    /// <summary>Searches round <paramref name="centerTransform"/> among <paramref name="registry"/>, the level's dinosaurs in registration order.</summary>
    public void Init(Transform centerTransform, PlayerWeapon playerWeapon, IReadOnlyList<EnemyBase> registry)
    {
        _centerTransform = centerTransform;
        _playerWeapon = playerWeapon;
        _registry = registry;
        _candidates = new List<EnemyBase>(16);
    }

    public void SetCurEnemy(EnemyBase? enemyBase) => _enemyBase = enemyBase;

    /// <summary>A uniformly random living dinosaur nearer than the range times <paramref name="multiplier"/> that no wall hides; none when there is none.</summary>
    public EnemyBase? FindNearEnemy(float multiplier)
    {
        var candidates = _candidates;
        if (_registry is null || candidates is null || _registry.Count == 0)
        {
            return null;
        }

        candidates.Clear();
        for (var i = 0; i < _registry.Count; i++)
        {
            var enemy = _registry[i];
            if (IsCandidate(enemy, multiplier))
            {
                candidates.Add(enemy);
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var chosen = candidates.Randomize()[0];
        candidates.Clear();
        return chosen;
    }

    /// <summary>Whether <see cref="FindNearEnemy"/> would find anyone, without drawing one.</summary>
    public bool HasNearEnemy(float multiplier)
    {
        if (_registry is null)
        {
            return false;
        }

        for (var i = 0; i < _registry.Count; i++)
        {
            if (IsCandidate(_registry[i], multiplier))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a wall lies between the centre and <paramref name="target"/>.</summary>
    public bool CheckWall(Transform target)
    {
        var from = Centre;
        var to = target.position - from;
        var distance = to.Length();
        _direction = distance > 0f ? to / distance : Vector3.Zero;
        return distance > 0f && Physics.Raycast(from, _direction, distance, wallDetectMask);
    }

    /// <summary>True when <paramref name="position"/> is within the range times <paramref name="multiplier"/>.</summary>
    public bool CheckDist(Vector3 position, float multiplier) => Vector3.Distance(Centre, position) <= Range * multiplier;

    // The distance first: it is cheap, and a dinosaur out of range needs no ray.
    private bool IsCandidate(EnemyBase? enemy, float multiplier) =>
        enemy != null && !enemy.IsDead
        && Vector3.Distance(Centre, enemy.transform.position) < Range * multiplier
        && !CheckWall(enemy.CenterPos);
}
