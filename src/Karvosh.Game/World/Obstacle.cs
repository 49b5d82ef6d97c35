using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.World;

/// <summary>A resource node: here only its identity and the record it contributes to the save.</summary>
public class Obstacle : Behaviour
{
    /// <summary>The node's save key.</summary>
    public string CustomID { get; protected set; } = string.Empty;

    protected bool _isEmpty;

    protected float _restoreHealthTimer;

    /// <summary>A new record of the node's state for the save.</summary>
    public ObstacleSavableData GetSaveDataModel() => new()
    {
        CustomID = CustomID,
        IsEmpty = _isEmpty,
        RestoreHealthTimer = _restoreHealthTimer,
    };
}
