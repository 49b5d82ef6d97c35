using System;

namespace Karvosh.Engine;

/// <summary>
/// Where an object is in its life, as the host's lifecycle records it. One set of flags rather than a field per
/// fact, because they are read and changed together; each flag applies to the kinds of object named.
/// </summary>
[Flags]
internal enum LifecycleState : byte
{
    None = 0,

    /// <summary>A component's Awake (and the engine's own wake-up) has run; it never runs again.</summary>
    Awoken = 1 << 0,

    /// <summary>A component is enabled and its object active: OnEnable ran and OnDisable has not since.</summary>
    Enabled = 1 << 1,

    /// <summary>A behaviour waits in the start queue for the next flush.</summary>
    StartQueued = 1 << 2,

    /// <summary>A behaviour's Start has run, so it takes part in the per-frame loops.</summary>
    Started = 1 << 3,

    /// <summary>A game object is being torn down: it and its subtree read as inactive.</summary>
    Destroying = 1 << 4,

    /// <summary>The object is gone and compares equal to null.</summary>
    Destroyed = 1 << 5,
}
