namespace Karvosh.Engine;

/// <summary>Receives the event system's PointerUp events for UI objects it is on (or an ancestor of the hit).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
