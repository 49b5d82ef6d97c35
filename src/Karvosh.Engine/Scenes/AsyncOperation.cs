using System;

namespace Karvosh.Engine;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 over a few frames and stalls there while
/// <see cref="allowSceneActivation"/> is false; once allowed, the scene is swapped in at the end of a frame,
/// progress becomes 1 and <see cref="isDone"/> true. A coroutine may yield it to wait for the end.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, the load holds at 0.9 without replacing the current scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
