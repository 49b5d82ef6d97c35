using System.Collections;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>A running routine; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> stack = new(2);

    internal Coroutine(Behaviour? owner)
    {
        Owner = owner;
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Custom,
        Routine,
        SceneLoad,
    }

    public bool IsDone { get; internal set; }

    internal Behaviour? Owner { get; }

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal object? WaitTarget { get; set; }

    internal int LastStepFrame { get; set; }
}
