/*
 * Turns each Play call into one animator trigger through Set, which does nothing without an
 * animator. Awake subscribes PlayWelcome to the input trigger's enter event and OnDestroy
 * unsubscribes it; the other moves run only when called.
 */
using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>The mechanic by the helicopter: a thin hand on his animator's five triggers. He waves whenever the castaway walks up to him.</summary>
public sealed class Mechanic : Behaviour
{
    public const string TRIGGER_WELCOME = "TriggerWelcome";
    public const string TRIGGER_HAPPY = "TriggerHappy";
    public const string TRIGGER_RUN = "TriggerRun";
    public const string TRIGGER_IDLE = "TriggerIdle";
    public const string TRIGGER_ATTACK = "TriggerAttack";

    public Animator? animator;
    public InputTrigger? inputTrigger;

    private Action<PlayerController>? onWelcome;

    /// <summary>
    /// The player is unused; the parameter is there to match the event's delegate type.
    /// </summary>
    public void PlayWelcome(PlayerController player) => Set(TRIGGER_WELCOME);

    public void PlayHappy() => Set(TRIGGER_HAPPY);

    public void PlayRun() => Set(TRIGGER_RUN);

    public void PlayIdle() => Set(TRIGGER_IDLE);

    public void PlayAttack() => Set(TRIGGER_ATTACK);

    protected override void Awake()
    {
        onWelcome ??= PlayWelcome;
        inputTrigger?.OnInputTriggerEnter += onWelcome;
    }

    /// <summary>
    /// Removes the delegate kept in onWelcome, so the event no longer holds this object.
    /// </summary>
    protected override void OnDestroy() => inputTrigger?.OnInputTriggerEnter -= onWelcome;

    private void Set(string trigger) => animator?.SetTrigger(trigger);
}
