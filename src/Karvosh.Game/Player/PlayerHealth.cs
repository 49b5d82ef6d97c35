/*
 * Keeps the player's health through bites, recovery and death. TakeDamage lowers it and gives the
 * feedback; at zero or below it empties the melee reach and calls Die, which freezes the body,
 * starts the Revive coroutine and raises Dead. Revive waits, refills the health, unfreezes the
 * body, moves it to the spawn point and raises Revived. Init must fill the health first, since
 * UpdateRestoreHealth adds nothing to a health of zero.
 */
using System;
using System.Collections;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Player;

/// <summary>
/// The player's health: bites, regeneration away from dinosaurs, death, and the revive at the spawn point. A dead
/// player stays frozen from the fatal bite until it stands again.
/// </summary>
internal sealed class PlayerHealth
{
    private static readonly int TriggerDeath = Animator.StringToHash("TriggerDeath");
    private static readonly Color HurtEmission = new(1f, 0f, 0f, 1f);
    private static readonly Color NoEmission = new(0f, 0f, 0f, 1f);

    private readonly PlayerController _body;

    private float _currentHealth;
    private bool _isDead;

    public PlayerHealth(PlayerController body)
    {
        _body = body;
    }

    public event Action? Dead;

    public event Action? Revived;

    public float CurrentHealth => _currentHealth;

    public bool IsDead => _isDead;

    public bool IsHealthZero => _currentHealth <= 0f;

    /// <summary>Alive with full health.</summary>
    public void Init()
    {
        _isDead = false;
        _currentHealth = _body.maxHealth;
    }

    /// <summary>
    /// A deactivated body takes no damage, so a bite that lands while the player lies dead cannot
    /// start a second Revive.
    /// </summary>
    public void TakeDamage(float damage)
    {
        if (_body.IsDeactivate)
        {
            return;
        }

        if (_body.getDamageParticle != null)
        {
            _body.getDamageParticle.Play();
        }

        _currentHealth -= damage;
        FlashHurt();

        var services = _body.Services;
        var textPoint = _body.spawnTextPoint;
        if (textPoint != null)
        {
            var at = textPoint.position;
            at.X += GameRandom.Range(-0.5f, 0.5f);
            // Halves round to the even number: 2.5 shows as 2 and 3.5 as 4, while the health loses
            // the exact damage.
            var shown = (int)Math.Round(damage, MidpointRounding.ToEven);
            services.Pools.GetDamageText(at, shown, textPoint.position.Y + 1.5f, true);
        }

        services.Vibration?.VibrateMedium();
        if (_currentHealth <= 0f)
        {
            _body.Melee.ClearReach();
            Die();
        }
    }

    public void UpdateRestoreHealth()
    {
        if (_currentHealth <= 0f || _body.IsEnemyNear())
        {
            return;
        }

        if (_currentHealth < _body.maxHealth)
        {
            // restoreHealthTime acts as health per second: at 5, a frame of 0.02 s adds 0.1. Min
            // stops the last step at maxHealth.
            _currentHealth = Math.Min(_currentHealth + (Time.deltaTime * _body.restoreHealthTime), _body.maxHealth);
        }
    }

    public IEnumerator Revive()
    {
        yield return new WaitForSeconds(PlayerController.DEATH_LIE_TIME);
        var panel = _body.Services.Boot?.FillPanel;
        if (panel != null)
        {
            panel.ShowWithDuration(0.5f);
        }

        yield return new WaitForSeconds(PlayerController.REVIVE_FADE_WAIT);
        // Health is full before the body is released, and Revived is raised after the move, so its
        // listeners see the final state. Without a spawn point the player stands up where it fell.
        _currentHealth = _body.maxHealth;
        _isDead = false;
        _body.Deactivate(false);
        var spawn = _body.SpawnPoint();
        if (spawn != null)
        {
            _body.transform.position = spawn.position;
        }

        _body.Movement.StopBody();
        if (_body.avatarTransform != null)
        {
            _body.avatarTransform.rotation = Quaternion.Identity;
        }

        Revived?.Invoke();
        if (panel != null)
        {
            panel.HideWithDuration(0.5f);
        }
    }

    private void Die()
    {
        _body.Deactivate(true);
        _isDead = true;
        _body.Services.Vibration?.VibrateHard();
        _body.SetTrigger(TriggerDeath);
        _body.StartCoroutine(Revive());
        Dead?.Invoke();
    }

    private void FlashHurt()
    {
        var mesh = _body.mesh;
        if (mesh == null)
        {
            return;
        }

        var material = mesh.material;
        if (!material.HasProperty(Shader.EmissionColorId))
        {
            return;
        }

        // Killing the material's tweens keeps an earlier bite's pending fade out of this flash.
        // Red is reached at 0.1 s, and the fade to black runs from 0.3 to 0.4 s.
        Tweens.Kill(material);
        EmissionTo(material, HurtEmission, 0.1f);
        EmissionTo(material, NoEmission, 0.1f).SetDelay(0.3f);
    }

    private static Tween EmissionTo(Material material, Color color, float duration) =>
        Tweens.To(material, Shader.EmissionColorId, static (m, id) => m.GetColor(id), static (m, id, c) => m.SetColor(id, c), color, duration);
}
