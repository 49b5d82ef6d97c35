using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;

namespace Karvosh.Game.Enemies;

/// <summary>
/// A dinosaur's senses: plain distances from the body to the one player (no trigger volume, so a crowd of
/// dinosaurs costs no pairwise overlap tests), the player-found flag the machines branch on, and the wall ray of
/// a flight.
/// </summary>
[Serializable]
public sealed class EnemyFind
{
    /// <summary>How far ahead a fleeing dinosaur looks for a wall.</summary>
    public const float WALL_ESCAPE_DISTANCE = 2.5f;

    /// <summary>A chase goes on up to this many times the find radius.</summary>
    public const float LOOSE_FACTOR = 1.5f;

    public LayerMask wallDetectMask;

    private PlayerController? _curPlayer;
    private Transform? _transform;
    private bool _isPlayerFind;
    private Vector3 _dirPlayer;
    private Vector3 _dirEscape;
    private DinoSettings? _settings;

    /// <summary>Raised whenever the found flag is set.</summary>
    public event Action? OnPlayerFind;

    public PlayerController? CurPlayer => _curPlayer;

    public bool IsPlayerFind => _isPlayerFind;

    public void Init(Transform body, DinoSettings settings, PlayerController? player)
    {
        _transform = body;
        _settings = settings;
        _curPlayer = player;
    }

    public void SetPlayerFind(bool isFind)
    {
        _isPlayerFind = isFind;
        if (isFind)
        {
            OnPlayerFind?.Invoke();
        }
    }

    public bool CheckFindDist(Vector3 position) => CheckDist(position, _settings?.EnemyFindRadius ?? 0f);

    public bool CheckLooseDist(Vector3 position) => CheckDist(position, (_settings?.EnemyFindRadius ?? 0f) * LOOSE_FACTOR);

    public bool CheckEscapeDist(Vector3 position) => CheckDist(position, _settings?.EscapeRadius ?? 0f);

    public bool CheckDist(Vector3 position, float radius) => _transform != null && Vector3.Distance(_transform.position, position) <= radius;

    /// <summary>Whether a wall stands within a few units straight ahead.</summary>
    public bool CheckWallEscape()
    {
        if (_transform == null)
        {
            return false;
        }

        _dirEscape = _transform.forward;
        return Physics.Raycast(_transform.position, _dirEscape, WALL_ESCAPE_DISTANCE, wallDetectMask.value);
    }

    /// <summary>Whether a wall stands between the body and <paramref name="player"/> within the find radius.</summary>
    public bool CheckWallPlayer(Transform player)
    {
        if (_transform == null)
        {
            return false;
        }

        var to = player.position - _transform.position;
        var length = to.Length();
        _dirPlayer = length > 0.00001f ? to / length : Vector3.Zero;
        return Physics.Raycast(_transform.position, _dirPlayer, _settings?.EnemyFindRadius ?? 0f, wallDetectMask.value);
    }
}
