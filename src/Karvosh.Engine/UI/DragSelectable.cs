namespace Karvosh.Engine;

/// <summary>A control whose value follows the pointer from the press on while it is dragged (sliders, scrollbars).</summary>
public abstract class DragSelectable : Selectable, IDragHandler
{
    [SerializeField]
    private RectTransform? _handleRect;

    [SerializeField]
    private SliderDirection _direction;

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public UIEvent<float> onValueChanged { get; } = new();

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

    /// <summary>Moves the handle (and fill) to show the value.</summary>
    private protected abstract void UpdateVisuals();

    /// <summary>Sets the value from where the pointer is.</summary>
    private protected abstract void DragTo(PointerEventData eventData);
}
