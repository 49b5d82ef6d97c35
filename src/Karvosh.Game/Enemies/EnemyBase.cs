using System;
using Karvosh.Engine;

namespace Karvosh.Game.Enemies;

/// <summary>
/// One dinosaur, as the level's registry sees it: alive or dead, and the identifier it reports when it dies.
/// The body (health, movement, senses, attack, animator, state machine, respawn) grows here with the dinosaurs;
/// until then this is what the level manager and the player's regeneration rely on.
/// </summary>
public class EnemyBase : Behaviour
{
    [SerializeField]
    private string _guid = string.Empty;

    private bool _isDead;

    /// <summary>Raised at death with <see cref="Guid"/> (empty for ordinary dinosaurs).</summary>
    public event Action<string>? OnEnemyDead;

    /// <summary>The identifier of a unique dinosaur; empty for ordinary ones.</summary>
    public string Guid
    {
        get => _guid;
        set => _guid = value ?? string.Empty;
    }

    public bool IsDead => _isDead;

    /// <summary>Marks the dinosaur dead and reports it; a second call does nothing.</summary>
    protected void Die()
    {
        if (_isDead)
        {
            return;
        }

        _isDead = true;
        OnEnemyDead?.Invoke(_guid);
    }

    /// <summary>Brings a dead dinosaur back to life.</summary>
    protected void Revive() => _isDead = false;
}
