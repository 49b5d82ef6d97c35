namespace Karvosh.Engine;

/// <summary>Receives the event system's EndDrag events for UI objects it is on (or an ancestor of the hit).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
