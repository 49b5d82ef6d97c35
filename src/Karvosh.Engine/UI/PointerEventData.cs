using System.Numerics;

namespace Karvosh.Engine;

/// <summary>One pointer's state as the event system sees it; positions in screen pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    public int pointerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>Mouse-wheel notches this frame (scroll events).</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>The object that took the press (its down handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object that takes drags.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>What the pointer went down on, before looking for a handler.</summary>
    public GameObject? pointerPressRaycast { get; set; }

    public bool dragging { get; set; }

    /// <summary>Still a click if released over the pressed object (a drag taken by another object cancels it).</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>The camera of the world-space canvas hit, or null for overlay canvases.</summary>
    public Camera? pressEventCamera { get; set; }

    /// <summary>Same as <see cref="pressEventCamera"/>, for the current position.</summary>
    public Camera? enterEventCamera { get; set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}
