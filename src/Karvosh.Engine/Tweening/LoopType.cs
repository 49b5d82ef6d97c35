namespace Karvosh.Engine;

/// <summary>How a looping tween begins each loop after the first.</summary>
public enum LoopType
{
    /// <summary>From its start value again.</summary>
    Restart,

    /// <summary>Backwards, then forwards again.</summary>
    Yoyo,

    /// <summary>From where the last loop ended, adding the change again (for endless relative motion).</summary>
    Incremental,
}
