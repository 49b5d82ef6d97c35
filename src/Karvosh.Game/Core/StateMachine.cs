using System;
using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// A state machine of (key, action) pairs. Each frame it runs the current action, or, once that action has
/// ended, asks <see cref="StateSwitch"/> for the next one; so an action that ends in frame N is replaced in
/// frame N+1 and the next action first works in frame N+2. Disabling the component pauses it without ending
/// the current action.
/// </summary>
public abstract class StateMachine<T, K> : Behaviour
    where T : class
    where K : struct, Enum
{
    // Authored fields are written by the scene builder and by Instantiate's copy, never by this class.
#pragma warning disable IDE0044
    [SerializeField]
    private List<StateHolder> statesList = new();
#pragma warning restore IDE0044

    [SerializeField]
    private K startAction;

    private StateAction<T>? currentAction;
    private K lastStateKey;
    private T? machine;
    private HashSet<K>? reportedMissing;

    /// <summary>Raised when a start switches to a different action object.</summary>
    public event Action? OnChangeState;

    public K CurrentStateType => lastStateKey;

    /// <summary>The states in authored order; the first holder of a key wins.</summary>
    public List<StateHolder> StatesList => statesList;

    public K StartActionKey
    {
        get => startAction;
        set => startAction = value;
    }

    protected T? Machine => machine;

    public virtual void Init(T owner)
    {
        machine = owner;
        for (var i = 0; i < statesList.Count; i++)
        {
            statesList[i].StateAction?.Init(owner);
        }

        StartAction(startAction);
    }

    /// <summary>Ends the current action (even when it has ended already or is restarted) and starts the key's action.</summary>
    public void StartAction(K key)
    {
        var previous = currentAction;
        if (previous != null)
        {
            previous.EndState();
        }

        var next = Find(key);
        if (next is null)
        {
            // A configuration without a holder for this key: report it once and leave the machine idle on the ended
            // action, so the transition hook gets another chance next frame.
            if ((reportedMissing ??= new HashSet<K>()).Add(key))
            {
                Log.Error($"State machine '{name}' has no action for state {key}");
            }

            return;
        }

        next.ResetState();
        next.StartState();
        lastStateKey = key;
        if (!ReferenceEquals(previous, next) || previous == null)
        {
            OnChangeState?.Invoke();
        }

        currentAction = next;
    }

    /// <summary>The first action in list order that is a <typeparamref name="TAction"/>, or null.</summary>
    public TAction? GetStateByType<TAction>()
        where TAction : StateAction<T>
    {
        for (var i = 0; i < statesList.Count; i++)
        {
            if (statesList[i].StateAction is TAction found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The transition hook: chooses the next state once the current action has ended.</summary>
    protected virtual void StateSwitch() => StartAction(startAction);

    protected override void Update()
    {
        var action = currentAction;
        if (action == null)
        {
            return;
        }

        if (action.IsEnded)
        {
            StateSwitch();
        }
        else
        {
            action.ProcessState();
        }
    }

    protected override void FixedUpdate()
    {
        var action = currentAction;
        if (action != null && !action.IsEnded)
        {
            action.ProcessStateFixed();
        }
    }

    private StateAction<T>? Find(K key)
    {
        var comparer = EqualityComparer<K>.Default;
        for (var i = 0; i < statesList.Count; i++)
        {
            if (comparer.Equals(statesList[i].StateType, key))
            {
                return statesList[i].StateAction;
            }
        }

        return null;
    }

    /// <summary>One authored (key, action) pair.</summary>
    [Serializable]
    public sealed class StateHolder
    {
#pragma warning disable IDE0044 // Authored: written by Instantiate's copy.
        [SerializeField]
        private K stateType;

        [SerializeField]
        private StateAction<T>? stateAction;
#pragma warning restore IDE0044

        public StateHolder()
        {
        }

        public StateHolder(K stateType, StateAction<T> stateAction)
        {
            this.stateType = stateType;
            this.stateAction = stateAction;
        }

        public K StateType => stateType;

        public StateAction<T>? StateAction => stateAction;
    }
}
