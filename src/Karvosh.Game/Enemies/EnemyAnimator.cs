/*
 * Drives one dinosaur's Animator on behalf of its actions and reports back how far the current
 * swing has got. Init has to run first: it stores the settings, measures the attack clip and
 * subscribes to the listener, and Disable undoes the subscription. From then on PlayAttack lowers
 * both flags and fires the trigger, the listener's events raise them, and the actions read them in
 * ProcessState. A raised flag stays up until the next PlayAttack. With a null animator the play
 * and reset calls do nothing.
 */
using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;

namespace Karvosh.Game.Enemies;

/// <summary>
/// A dinosaur's animator parameters, addressed by identifiers computed once, and the attack clip's events turned
/// into two flags that the attack actions poll: the swing's hit and its end.
/// </summary>
[Serializable]
public sealed class EnemyAnimator
{
    public const string IS_RUN = "IsRun";
    public const string DEATH_TRIGGER = "DeathTrigger";
    public const string RUN_ANIM = "RunAnim";
    public const string LOOK_TRIGGER = "LookTrigger";
    public const string ATTACK_TRIGGER = "AttackTrigger";
    public const string ROAR_TRIGGER = "Roar";

    private static readonly int s_isRun = Animator.StringToHash(IS_RUN);
    private static readonly int s_deathTrigger = Animator.StringToHash(DEATH_TRIGGER);
    private static readonly int s_runAnim = Animator.StringToHash(RUN_ANIM);
    private static readonly int s_lookTrigger = Animator.StringToHash(LOOK_TRIGGER);
    private static readonly int s_attackTrigger = Animator.StringToHash(ATTACK_TRIGGER);
    private static readonly int s_roarTrigger = Animator.StringToHash(ROAR_TRIGGER);

    public Animator? animator;

    public AnimationEventsListener? animationEventsListener;

    private DinoSettings? _dinoSettings;
    private bool _isAttackComplete;
    private bool _isHitComplete;
    private bool _isSubscribed;
    private Action? _onAttackComplete;
    private Action? _onHit;

    public bool IsAttackComplete => _isAttackComplete;

    public bool IsHitCompleteComplete => _isHitComplete;

    /// <summary>Seconds of the swing that the attack trigger starts; 0 when the controller has none.</summary>
    public float AttackClipLength { get; private set; }

    /// <summary>
    /// May be called again: settings and clip length are refreshed each time, even without a
    /// listener, while _isSubscribed keeps the handlers from being added twice, which also holds
    /// the events to one call per handler.
    /// </summary>
    public void Init(DinoSettings settings)
    {
        _dinoSettings = settings;
        AttackClipLength = FindAttackClipLength(animator?.controller);
        var relay = animationEventsListener;
        if (relay == null || _isSubscribed)
        {
            return;
        }

        // The delegates are kept in fields, so subscribing again after Disable reuses them instead
        // of creating new ones.
        _onAttackComplete ??= AttackCompleteHandler;
        _onHit ??= HitHandler;
        relay.OnAttackComplete += _onAttackComplete;
        relay.OnHit += _onHit;
        _isSubscribed = true;
    }

    public void Disable()
    {
        var relay = animationEventsListener;
        if (relay != null && _isSubscribed)
        {
            relay.OnAttackComplete -= _onAttackComplete;
            relay.OnHit -= _onHit;
        }

        // Cleared even when the listener is gone, so that a later Init can subscribe to a new one.
        _isSubscribed = false;
    }

    public void PlayIdle() => animator?.SetBool(s_isRun, false);

    public void PlayRun() => animator?.SetBool(s_isRun, true);

    /// <summary>Starts a swing, forgetting the last swing's hit and end first.</summary>
    public void PlayAttack()
    {
        _isAttackComplete = false;
        _isHitComplete = false;
        animator?.SetTrigger(s_attackTrigger);
    }

    public void PlayRoar() => animator?.SetTrigger(s_roarTrigger);

    public void PlayLookAround() => animator?.SetTrigger(s_lookTrigger);

    public void PlayDeath() => animator?.SetTrigger(s_deathTrigger);

    public void ResetLookTrigger() => animator?.ResetTrigger(s_lookTrigger);

    /// <summary>
    /// Used on death and when the gate hides the body, so that a swing requested just before does
    /// not stay pending.
    /// </summary>
    public void ResetAttackTrigger() => animator?.ResetTrigger(s_attackTrigger);

    /// <summary>The run-speed parameter; the velocity does not change it.</summary>
    public void ChangeRunSpeed(Vector3 velocity)
    {
        _ = velocity;
        // Writes 0 until Init has supplied the settings.
        animator?.SetFloat(s_runAnim, _dinoSettings?.AnimationRunModificator ?? 0f);
    }

    private void AttackCompleteHandler() => _isAttackComplete = true;

    private void HitHandler() => _isHitComplete = true;

    /// <summary>
    /// Follows the any-state transition conditioned on the attack trigger to its destination state;
    /// the first match in layer order wins.
    /// </summary>
    private static float FindAttackClipLength(AnimatorController? controller)
    {
        if (controller is null)
        {
            return 0f;
        }

        foreach (var layer in controller.layers)
        {
            foreach (var transition in layer.anyStateTransitions)
            {
                foreach (var condition in transition.conditions)
                {
                    if (condition.parameter == ATTACK_TRIGGER)
                    {
                        // The destination is known only by name, so it is looked up among the same
                        // layer's states; without a match the search goes on.
                        foreach (var state in layer.states)
                        {
                            if (state.name == transition.destination)
                            {
                                // Playback speed scales the duration: a length of 1.5 at speed 0.5
                                // lasts 3 seconds. A zero or negative speed returns the plain
                                // length, avoiding a division by zero or a negative duration.
                                return state.speed > 0f ? state.length / state.speed : state.length;
                            }
                        }
                    }
                }
            }
        }

        return 0f;
    }
}
