namespace Karvosh.Engine;

/// <summary>Receives the event system's Drag events for UI objects it is on (or an ancestor of the hit).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
