using Karvosh.Game.Core;

namespace Karvosh.Game.Flow;

/// <summary>
/// The scene root of every level scene. The boot object writes the save only once a root has finished
/// initialising its scene (<see cref="IsInitComplete"/>), and reads the open level's nodes from
/// <see cref="LevelManager"/> when it does.
/// </summary>
public class GlobalManager : SingletonBehaviour<GlobalManager>
{
    public LevelManagerBase? LevelManager;

    /// <summary>True once the scene's managers have all been initialised; false from the root's creation until then.</summary>
    public bool IsInitComplete { get; internal set; }

    protected override void Awake() => SetSingleton(this);
}
