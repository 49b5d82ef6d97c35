using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The pointer's way into the UI. Every frame (after the scripts' Update) it hit-tests the canvases under touch 0
/// and sends press, release, click, drag and scroll events to the handlers on the topmost hit object or its
/// ancestors. A click needs the release over the same control that took the press; a drag taken over by another
/// object (a scroll view) cancels the click. Screen-overlay canvases are above world-space ones.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem ui;

    internal EventSystem(UiSystem ui)
    {
        this.ui = ui;
    }

    /// <summary>The running host's event system.</summary>
    public static EventSystem? current => EngineHost.Current is { } host ? UiSystem.For(host).Events : null;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>True when the mouse or touch 0 is over a graphic that takes the pointer.</summary>
    public bool IsPointerOverGameObject() => ui.IsPointerOverUi();

    /// <summary>True when finger <paramref name="pointerId"/> (0, or -1 for the mouse) is over a graphic that takes the pointer.</summary>
    public bool IsPointerOverGameObject(int pointerId) => (pointerId == 0 || pointerId == -1) && ui.IsPointerOverUi();

    /// <summary>Every graphic under the event's position, topmost first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        ui.RaycastAll(eventData.position, results);
    }

    /// <summary>The topmost object under a screen point, or null.</summary>
    public GameObject? ObjectUnder(Vector2 screenPosition) => ui.TopObjectAt(screenPosition);
}
