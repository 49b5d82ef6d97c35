using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// One behaviour of a <see cref="StateMachine{T, K}"/>. An action decides by itself when it has ended (by
/// calling its own <see cref="EndState"/>); the machine then chooses the next state in the following frame.
/// <see cref="Machine"/> is the owner (for a dinosaur its body), not the state machine.
/// </summary>
public abstract class StateAction<T> : Behaviour
    where T : class
{
    private bool isEnded;
    private T? machine;

    public bool IsEnded => isEnded;

    public T? Machine => machine;

    public void Init(T owner) => machine = owner;

    /// <summary>Begins the state; overrides call the base first.</summary>
    public virtual void StartState() => isEnded = false;

    /// <summary>Per-frame work while the state runs.</summary>
    public virtual void ProcessState()
    {
    }

    /// <summary>Per-physics-step work while the state runs.</summary>
    public virtual void ProcessStateFixed()
    {
    }

    /// <summary>Ends the state; overrides call the base first.</summary>
    public virtual void EndState() => isEnded = true;

    /// <summary>Runs right before every start.</summary>
    public virtual void ResetState()
    {
    }
}
