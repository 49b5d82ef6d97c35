namespace Karvosh.Engine;

/// <summary>Receives the event system's PointerClick events for UI objects it is on (or an ancestor of the hit).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
