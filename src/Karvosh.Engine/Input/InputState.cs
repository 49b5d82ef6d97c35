using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The input of one host. A feeder (the desktop window, or a test) sets the raw pointer and keys at any time;
/// <see cref="BeginFrame"/> turns them into this frame's view: the pointer as touch 0 with its phase, keys held,
/// pressed and released this frame. Presses shorter than a frame still count once.
/// Screen positions are in pixels from the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;

    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] tappedKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    private Vector2 rawPointer;
    private bool rawPointerDown;
    private bool pointerTapped;
    private bool pointerWasDown;
    private Vector2 lastPointer;

    public Vector2 mousePosition { get; private set; }

    public bool pointerHeld { get; private set; }

    public int touchCount { get; private set; }

    public Touch touch { get; private set; }

    /// <summary>Mouse wheel movement this frame, in notches.</summary>
    public float scrollDelta { get; private set; }

    private float rawScroll;

    public void SetPointer(Vector2 position, bool down)
    {
        rawPointer = position;
        if (down && !rawPointerDown)
        {
            pointerTapped = true;
        }

        rawPointerDown = down;
    }

    public void SetPointerPosition(Vector2 position) => rawPointer = position;

    public void AddScroll(float notches) => rawScroll += notches;

    public void SetKey(KeyCode key, bool down)
    {
        var i = (int)key;
        if (down && !rawKeys[i])
        {
            tappedKeys[i] = true;
        }

        rawKeys[i] = down;
    }

    /// <summary>A press and release within one frame, as a quick tap of the key.</summary>
    public void TapKey(KeyCode key)
    {
        tappedKeys[(int)key] = true;
        rawKeys[(int)key] = false;
    }

    /// <summary>Forgets held keys and the pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(rawKeys);
        rawPointerDown = false;
    }

    public bool GetKey(KeyCode key) => keys[(int)key];

    public bool GetKeyDown(KeyCode key) => keysDown[(int)key];

    public bool GetKeyUp(KeyCode key) => keysUp[(int)key];

    public bool GetMouseButton(int button) => button == 0 && pointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && touchCount > 0 && touch.phase == TouchPhase.Began;

    public bool GetMouseButtonUp(int button) => button == 0 && touchCount > 0 && touch.phase == TouchPhase.Ended;

    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var wasHeld = keys[i];
            var pressed = tappedKeys[i] || (rawKeys[i] && !wasHeld);
            keysDown[i] = pressed;
            keys[i] = rawKeys[i];
            keysUp[i] = (wasHeld || pressed) && !rawKeys[i];
            tappedKeys[i] = false;
        }

        scrollDelta = rawScroll;
        rawScroll = 0f;
        mousePosition = rawPointer;

        // A press that began and ended between two frames still shows as Began this frame, Ended the next.
        var down = rawPointerDown || pointerTapped;
        var began = pointerTapped || (down && !pointerWasDown);
        pointerTapped = false;
        if (began)
        {
            touch = new Touch(0, rawPointer, Vector2.Zero, TouchPhase.Began);
            touchCount = 1;
            pointerHeld = true;
            pointerWasDown = true;
        }
        else if (pointerWasDown && rawPointerDown)
        {
            var delta = rawPointer - lastPointer;
            touch = new Touch(0, rawPointer, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            touchCount = 1;
            pointerHeld = true;
        }
        else if (pointerWasDown)
        {
            touch = new Touch(0, rawPointer, rawPointer - lastPointer, TouchPhase.Ended);
            touchCount = 1;
            pointerHeld = false;
            pointerWasDown = false;
        }
        else
        {
            touchCount = 0;
            pointerHeld = false;
        }

        lastPointer = rawPointer;
    }
}
