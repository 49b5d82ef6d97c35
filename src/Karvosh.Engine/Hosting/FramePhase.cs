namespace Karvosh.Engine;

/// <summary>Points in a frame where engine systems (physics, navigation, tweens, animators) run.</summary>
public enum FramePhase
{
    /// <summary>Each physics step, after the scripts' FixedUpdate.</summary>
    FixedStep,

    /// <summary>After the scripts' Update, before coroutines.</summary>
    AfterUpdate,

    /// <summary>After coroutines, before the scripts' LateUpdate.</summary>
    BeforeLateUpdate,

    /// <summary>After the scripts' LateUpdate, before continuations and destruction.</summary>
    AfterLateUpdate,

    /// <summary>Last, after destruction and scene activation: what is drawn is what this sees.</summary>
    EndOfFrame,
}
