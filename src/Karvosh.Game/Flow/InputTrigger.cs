using System;
using Karvosh.Engine;
using Karvosh.Game.Player;

namespace Karvosh.Game.Flow;

/// <summary>
/// The trigger volume of an interactive place: it reports the player entering, staying in and leaving, and
/// remembers whether the player is inside. Only a collider whose own object carries the player counts. Its object
/// must also carry a collider set as a trigger.
/// <para>
/// The castaway's object carries more than one collider (his body and his reach), each reported on its own: he
/// enters when the first of them does and leaves when the last of them has, so a stall never opens twice for one
/// walk in.
/// </para>
/// </summary>
public sealed class InputTrigger : Behaviour
{
    private PlayerController? _curPlayer;
    private int _playerCollidersInside;

    /// <summary>Raised once per physics step for each collider inside, with the player or none.</summary>
    public event Action<PlayerController?>? OnInputTriggerStay;

    /// <summary>Raised when the player enters, with the player.</summary>
    public event Action<PlayerController>? OnInputTriggerEnter;

    /// <summary>Raised when the player leaves.</summary>
    public event Action? OnInputTriggerExit;

    /// <summary>Whether the player is inside.</summary>
    public bool IsPlayerOnTrigger => _curPlayer != null;

    /// <summary>Shows or hides the trigger's whole object; a hidden trigger reports nothing.</summary>
    public void EnableTrigger(bool value) => gameObject.SetActive(value);

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.gameObject.GetComponent<PlayerController>();
        if (player == null)
        {
            return;
        }

        _playerCollidersInside++;
        if (_playerCollidersInside > 1)
        {
            return;
        }

        _curPlayer = player;
        OnInputTriggerEnter?.Invoke(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.GetComponent<PlayerController>() == null)
        {
            return;
        }

        _playerCollidersInside = System.Math.Max(0, _playerCollidersInside - 1);
        if (_playerCollidersInside > 0)
        {
            return;
        }

        _curPlayer = null;
        OnInputTriggerExit?.Invoke();
    }

    // A volume switched off forgets who was inside: switched on again, it hears every collider inside enter anew.
    protected override void OnDisable() => _playerCollidersInside = 0;

    protected override void OnTriggerStay(Collider other) => OnInputTriggerStay?.Invoke(_curPlayer != null ? _curPlayer : null);
}
