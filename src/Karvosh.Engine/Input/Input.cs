/*
 * Forwards each query to the current host's InputState and stores nothing itself, so answers
 * change when that state's BeginFrame runs, not when raw input arrives.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>The running host's input for this frame (see <see cref="InputState"/>). The mouse is touch 0.</summary>
public static class Input
{
    private static InputState State => EngineHost.Require().Input;

    public static int touchCount => State.touchCount;

    public static Vector2 mousePosition => State.mousePosition;

    public static float mouseScrollDelta => State.scrollDelta;

    /// <summary>
    /// Only index 0 can succeed, and only while touchCount is 1, so check touchCount first or this
    /// throws.
    /// </summary>
    public static Touch GetTouch(int index) =>
        index == 0 && State.touchCount > 0 ? State.touch : throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame");

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>
    /// InputState answers true for button 0 only; other buttons read as not pressed.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
