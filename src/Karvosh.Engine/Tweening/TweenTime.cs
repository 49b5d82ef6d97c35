namespace Karvosh.Engine;

/// <summary>Which clock drives a tween.</summary>
public enum TweenTime
{
    /// <summary>Game time: stops when the time scale is 0.</summary>
    Scaled,

    /// <summary>Real time: runs whatever the time scale.</summary>
    Unscaled,

    /// <summary>The physics step: advanced once per fixed step, after the scripts' FixedUpdate.</summary>
    Physics,
}
