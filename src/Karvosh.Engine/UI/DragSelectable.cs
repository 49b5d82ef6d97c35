namespace Karvosh.Engine;

/// <summary>A control whose value follows the pointer from the press on while it is dragged (sliders, scrollbars).</summary>
public abstract class DragSelectable : Selectable, IDragHandler
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            DragTo(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            DragTo(eventData);
        }
    }

    /// <summary>Sets the value from where the pointer is.</summary>
    private protected abstract void DragTo(PointerEventData eventData);
}
