using System;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Engine;
using Karvosh.Game.Enemies;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Feeds the body's animator what the body really does, which the dinosaur's own animator part does not tell it:
/// how fast the navigation agent carries it against its walking and running speeds (a patrol walks, a chase runs,
/// and a chaser held up by others walks), and each hit that lands on a living body, for the flinch.
/// </summary>
internal sealed class DinoPoseDriver : Behaviour
{
    private static readonly int s_gait = Animator.StringToHash(DinoAnimators.GAIT);
    private static readonly int s_hitTrigger = Animator.StringToHash(DinoAnimators.HIT_TRIGGER);

    public EnemyBase? enemy;

    public NavMeshAgent? agent;

    public Animator? animator;

    private Action? _onHit;
    private EnemyHealth? _subscribed;

    /// <summary>
    /// <paramref name="speed"/> as a gait: 0 standing, 1 at <paramref name="walkSpeed"/>, 2 at <paramref name="runSpeed"/>,
    /// in proportion between and held at 2 beyond.
    /// </summary>
    public static float Gait(float speed, float walkSpeed, float runSpeed)
    {
        if (speed <= 0f || walkSpeed <= 0f)
        {
            return 0f;
        }

        if (speed <= walkSpeed)
        {
            return speed / walkSpeed;
        }

        // With no run faster than its walk, anything past a walk is a run.
        return runSpeed <= walkSpeed ? 2f : MathF.Min(1f + ((speed - walkSpeed) / (runSpeed - walkSpeed)), 2f);
    }

    // Also at the start: the wiring hands the body over only after adding the driver, which enables it at once.
    protected override void Start() => Subscribe();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (_subscribed != null && _onHit != null)
        {
            _subscribed.OnReciveDamage -= _onHit;
        }

        _subscribed = null;
    }

    protected override void Update()
    {
        if (animator == null || agent == null || enemy == null)
        {
            return;
        }

        var v = agent.isActiveAndEnabled ? agent.velocity : Vector3.Zero;
        var speed = new Vector2(v.X, v.Z).Length();
        var settings = enemy.dinoSettings;
        animator.SetFloat(s_gait, Gait(speed, settings.DefaultSpeed, settings.RushSpeed));
    }

    private void Subscribe()
    {
        if (enemy == null)
        {
            return;
        }

        _onHit ??= OnHit;
        _subscribed = enemy.EnemyHealth;
        _subscribed.OnReciveDamage -= _onHit;
        _subscribed.OnReciveDamage += _onHit;
    }

    // A corpse does not flinch: the blow still shows its blood, flash and numbers.
    private void OnHit()
    {
        if (animator != null && enemy != null && !enemy.IsDead)
        {
            animator.SetTrigger(s_hitTrigger);
        }
    }
}
