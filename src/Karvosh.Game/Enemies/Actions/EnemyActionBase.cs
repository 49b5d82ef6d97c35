using Karvosh.Game.Core;
using Karvosh.Game.Player;

namespace Karvosh.Game.Enemies;

/// <summary>The base of every dinosaur action: its owner is the dinosaur's body.</summary>
public abstract class EnemyActionBase : StateAction<EnemyBase>
{
    /// <summary>The player as the finder knows him, taken at each start.</summary>
    protected PlayerController? _player;

    protected EnemyBase Body => Machine!;

    public override void StartState()
    {
        base.StartState();
        _player = Machine?.EnemyFind.CurPlayer;
    }

    protected bool PlayerAlive => _player != null && !_player.IsHealthZero();

    /// <summary>Where the player stands; the body's own place when there is none.</summary>
    protected System.Numerics.Vector3 PlayerPosition => _player != null ? _player.transform.position : Body.transform.position;
}
