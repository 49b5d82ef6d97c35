using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Ui;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Enemies;

/// <summary>
/// A dinosaur's health: it takes the projectiles' damage, shows each hit (blood, flash, bar, numbers), keeps a
/// short recently-hit flag that lets the AI answer shots from beyond its find radius, heals while idling, and
/// raises the death that the body handles.
/// </summary>
[Serializable]
public sealed class EnemyHealth
{
    /// <summary>Seconds the hit flag stays set after a hit.</summary>
    public const float IS_TAKE_COOL_DOWN = 1f;

    /// <summary>Seconds of idling after a hit before healing starts.</summary>
    public const float REGENERATION_COOL_DOWN = 3f;

    /// <summary>Seconds a heal takes from empty to a full bar.</summary>
    public const float REGENERATION_FULL_SECONDS = 12f;

    public MeshFlash? meshFlash;

    public EnemyBar? enemyBar;

    private Collider? _collider;
    private float _health;
    private DinoSettings? _dinoSettings;
    private float _cdRegeneration;
    private float _cdIsTakeDamage;
    private bool _isRegen;
    private bool _isTakeDamage;
    private PoolMono<Particle>? _bloodPool;

    /// <summary>Raised each time health reaches 0, also on a body already dead (the body ignores the repeat).</summary>
    public event Action<DinoType>? OnDead;

    /// <summary>Raised on every hit.</summary>
    public event Action? OnReciveDamage;

    /// <summary>Hit within the last second.</summary>
    public bool IsTakeDamage => _isTakeDamage;

    public float CurrentHealth => _health;

    public bool IsRegenerating => _isRegen;

    /// <summary>The bar's share of health: never below empty, however far an overkill went.</summary>
    public float Fill => _dinoSettings is { Health: > 0f } s ? Mathf.Clamp01(_health / s.Health) : 0f;

    /// <summary>Takes the body's collider and fills up; <paramref name="bloodPool"/> is the level's blood effects.</summary>
    public void Init(Transform body, DinoSettings settings, PoolMono<Particle>? bloodPool)
    {
        _dinoSettings = settings;
        _bloodPool = bloodPool;
        _collider = body.GetComponent<Collider>();
        _health = settings.Health;
        InitBar();
        if (_collider != null)
        {
            _collider.enabled = true;
        }

        _isRegen = true;
        _isTakeDamage = false;
        _cdRegeneration = REGENERATION_COOL_DOWN;
        _cdIsTakeDamage = IS_TAKE_COOL_DOWN;
    }

    /// <summary>Back to full at a respawn; the hit flag is left as it was.</summary>
    public void Reset()
    {
        if (_collider != null)
        {
            _collider.enabled = true;
        }

        _health = _dinoSettings?.Health ?? 0f;
        InitBar();
        _cdRegeneration = REGENERATION_COOL_DOWN;
        _isRegen = true;
    }

    /// <summary>A projectile's hit at <paramref name="hitPos"/>, its damage shown as <paramref name="bulletVfxCount"/> numbers.</summary>
    public void TakeDamage(float damage, Vector3 hitPos, int bulletVfxCount)
    {
        if (_bloodPool is not null)
        {
            var blood = _bloodPool.GetFreeElement();
            blood.transform.position = hitPos;
            blood.Activate();
        }

        if (enemyBar != null)
        {
            enemyBar.EnablerHealthBar(true);
            enemyBar.SetDamage(damage, true, bulletVfxCount);
        }

        if (meshFlash != null)
        {
            meshFlash.Blink();
        }

        _isRegen = true;
        _isTakeDamage = true;
        _health -= damage;
        _cdRegeneration = REGENERATION_COOL_DOWN;
        _cdIsTakeDamage = IS_TAKE_COOL_DOWN;
        OnReciveDamage?.Invoke();
        if (_health <= 0f)
        {
            if (enemyBar != null)
            {
                enemyBar.EnablerHealthBar(false);
            }

            Death();
        }

        if (enemyBar != null)
        {
            enemyBar.BarFill(Fill);
        }
    }

    /// <summary>One frame of the hit flag's second.</summary>
    public void IsTakeDamageUpdate()
    {
        if (!_isTakeDamage)
        {
            return;
        }

        _cdIsTakeDamage -= Time.deltaTime;
        if (_cdIsTakeDamage <= 0f)
        {
            _isTakeDamage = false;
            _cdIsTakeDamage = IS_TAKE_COOL_DOWN;
        }
    }

    /// <summary>One frame of healing; only the idle actions call it, so only idle time counts.</summary>
    public void RegenerationUpdate()
    {
        var settings = _dinoSettings;
        if (!_isRegen || settings is null)
        {
            return;
        }

        if (_cdRegeneration > 0f)
        {
            _cdRegeneration -= Time.deltaTime;
            return;
        }

        if (_health > settings.Health)
        {
            return;
        }

        _health += Time.deltaTime * settings.Health / REGENERATION_FULL_SECONDS;
        if (_health >= settings.Health)
        {
            _health = settings.Health;
            if (enemyBar != null)
            {
                enemyBar.EnablerHealthBar(false);
            }

            _isRegen = false;
        }

        if (enemyBar != null)
        {
            enemyBar.BarFill(Fill);
        }
    }

    public bool HasLowHp() => _dinoSettings is { } s && _health <= s.Health * s.EscapeLimit;

    public void EnableSelectBar(bool isEnable)
    {
        if (enemyBar != null)
        {
            enemyBar.EnableSelectBar(isEnable);
        }
    }

    private void InitBar()
    {
        // The bar's drop icons stay hidden: the numbers over a dinosaur are its health, not its loot.
        if (enemyBar != null)
        {
            enemyBar.Init(1f, 0, 0);
        }
    }

    private void Death()
    {
        _isTakeDamage = false;
        _cdIsTakeDamage = IS_TAKE_COOL_DOWN;
        if (_collider != null)
        {
            _collider.enabled = false;
        }

        OnDead?.Invoke(_dinoSettings?.DinoType ?? DinoType.None);
    }
}
