namespace Karvosh.Engine;

/// <summary>Receives the event system's BeginDrag events for UI objects it is on (or an ancestor of the hit).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
