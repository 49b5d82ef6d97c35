using System;
using System.Collections;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Player;

/// <summary>Health: bites, regeneration away from dinosaurs, death, and the revive at the spawn point.</summary>
public sealed partial class PlayerController
{
    /// <summary>Seconds the player lies dead before the fade of the revive starts.</summary>
    public const float DEATH_LIE_TIME = 2f;

    /// <summary>Seconds from the start of the fade to the teleport.</summary>
    public const float REVIVE_FADE_WAIT = 0.6f;

    private static readonly Color HurtEmission = new(1f, 0f, 0f, 1f);
    private static readonly Color NoEmission = new(0f, 0f, 0f, 1f);

    public bool IsHealthZero() => _currentHealth <= 0f;

    /// <summary>A dinosaur's bite; nothing while frozen, which covers the time between death and revive.</summary>
    public void TakeDamage(float damage, Vector3 pos)
    {
        if (_isDeactivate)
        {
            return;
        }

        if (getDamageParticle != null)
        {
            getDamageParticle.Play();
        }

        _currentHealth -= damage;
        FlashHurt();

        var pools = PoolManager.Instance;
        if (pools != null && spawnTextPoint != null)
        {
            var at = spawnTextPoint.position;
            at.X += GameRandom.Range(-0.5f, 0.5f);
            var shown = (int)Math.Round(damage, MidpointRounding.ToEven);
            pools.GetDamageText(at, shown, spawnTextPoint.position.Y + 1.5f, true);
        }

        VibrationManager.Instance?.VibrateMedium();
        if (_currentHealth <= 0f)
        {
            _activeObstacles.Clear();
            PlayerDeath();
        }
    }

    /// <summary>One frame of regeneration: only alive, and only with no living dinosaur within 9 units.</summary>
    public void UpdateRestoreHealth()
    {
        if (_currentHealth <= 0f || IsEnemyNear())
        {
            return;
        }

        if (_currentHealth < maxHealth)
        {
            _currentHealth += Time.deltaTime * restoreHealthTime;
        }
    }

    /// <summary>Lies dead for two seconds, fades out, stands again at the spawn point with full health, fades in.</summary>
    public IEnumerator Revive()
    {
        yield return new WaitForSeconds(DEATH_LIE_TIME);
        var panel = InitBootManager.Instance?.FillPanel;
        if (panel != null)
        {
            panel.ShowWithDuration(0.5f);
        }

        yield return new WaitForSeconds(REVIVE_FADE_WAIT);
        _currentHealth = maxHealth;
        _isDead = false;
        Deactivate(false);
        var spawn = SpawnPoint();
        if (spawn != null)
        {
            transform.position = spawn.position;
        }

        if (_rb != null)
        {
            _rb.velocity = Vector3.Zero;
            _rb.angularVelocity = Vector3.Zero;
        }

        if (avatarTransform != null)
        {
            avatarTransform.rotation = Quaternion.Identity;
        }

        OnPlayerRevive?.Invoke();
        if (panel != null)
        {
            panel.HideWithDuration(0.5f);
        }
    }

    private void PlayerDeath()
    {
        Deactivate(true);
        _isDead = true;
        VibrationManager.Instance?.VibrateHard();
        SetTrigger(TriggerDeath);
        StartCoroutine(Revive());
        OnPlayerDead?.Invoke();
    }

    private void FlashHurt()
    {
        if (mesh == null)
        {
            return;
        }

        var material = mesh.material;
        if (!material.HasProperty(Shader.EmissionColorId))
        {
            return;
        }

        Tweens.Kill(material);
        EmissionTo(material, HurtEmission, 0.1f);
        EmissionTo(material, NoEmission, 0.1f).SetDelay(0.3f);
    }

    private static Tween EmissionTo(Material material, Color color, float duration) =>
        Tweens.To(material, Shader.EmissionColorId, static (m, id) => m.GetColor(id), static (m, id, c) => m.SetColor(id, c), color, duration);
}
