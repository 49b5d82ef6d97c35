using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;

namespace Karvosh.Game.Enemies;

/// <summary>A dinosaur's bite: its reach from the attack point, and the hit dealt to the player inside it.</summary>
[Serializable]
public sealed class EnemyAttack
{
    private const int BufferSize = 10;

    /// <summary>The point on the model from which reach is measured.</summary>
    public Transform? attackPoint;

    private DinoSettings? _dinoSettings;
    private Transform? _transform;
    private readonly Collider?[] _colliders = new Collider?[BufferSize];
    private readonly PlayerController?[] _bitten = new PlayerController?[BufferSize];
    private PlayerController? _player;
    private int _playerLayerMask;

    public void Init(Transform body, DinoSettings settings, PlayerController? player)
    {
        _transform = body;
        _dinoSettings = settings;
        _player = player;
        _playerLayerMask = LayerMask.GetMask("Player");
    }

    private Vector3 AttackOrigin => attackPoint != null ? attackPoint.position : _transform != null ? _transform.position : Vector3.Zero;

    public bool CheckDistAttackToPlayer() =>
        _player != null && _dinoSettings is { } s && Vector3.Distance(AttackOrigin, _player.transform.position) <= s.AttackRadius;

    /// <summary>
    /// Bites every living player whose collider lies in reach, once each however many of his colliders are in
    /// the sphere: a body and its reach volume are one castaway.
    /// </summary>
    public void AttackPlayer()
    {
        if (_dinoSettings is not { } s)
        {
            return;
        }

        var origin = AttackOrigin;
        var count = Physics.OverlapSphereNonAlloc(origin, s.AttackRadius, _colliders, _playerLayerMask);
        var bitten = 0;
        for (var i = 0; i < count; i++)
        {
            var hit = _colliders[i];
            _colliders[i] = null;
            if (hit == null || hit.GetComponent<PlayerController>() is not { } player || player.IsHealthZero()
                || Contains(_bitten, bitten, player))
            {
                continue;
            }

            _bitten[bitten++] = player;
            player.TakeDamage(s.Damage, origin);
        }

        Array.Clear(_bitten, 0, bitten);
    }

    private static bool Contains(PlayerController?[] list, int count, PlayerController player)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(list[i], player))
            {
                return true;
            }
        }

        return false;
    }
}
