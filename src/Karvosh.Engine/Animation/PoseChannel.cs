namespace Karvosh.Engine;

/// <summary>What a pose curve moves on its transform, as an offset from the pose the model was built in.</summary>
public enum PoseChannel
{
    /// <summary>Added to the local position.</summary>
    Position,

    /// <summary>Euler degrees applied after the local rotation.</summary>
    Rotation,

    /// <summary>Added to the local scale.</summary>
    Scale,
}
