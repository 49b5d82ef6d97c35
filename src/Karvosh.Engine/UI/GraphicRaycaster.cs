namespace Karvosh.Engine;

/// <summary>Makes its canvas's graphics answer the event system's pointer tests.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Appends the graphics of this canvas under the pointer, topmost first.</summary>
    public void Raycast(PointerEventData eventData, System.Collections.Generic.List<RaycastResult> results)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.isActiveAndEnabled || !isActiveAndEnabled)
        {
            return;
        }

        UiSystem.For(gameObject.Host!).RaycastCanvas(canvas, eventData.position, results);
    }
}
