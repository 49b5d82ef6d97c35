namespace Karvosh.Engine;

/// <summary>Receives the event system's PointerDown events for UI objects it is on (or an ancestor of the hit).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
