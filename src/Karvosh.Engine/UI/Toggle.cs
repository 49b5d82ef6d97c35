/*
 * Keeps an on/off flag and matches the graphic to it. Clicks and assignments go through Set, which
 * stores the flag, updates the graphic and only then raises the event.
 */
namespace Karvosh.Engine;

/// <summary>An on/off control; <see cref="graphic"/> (the checkmark) is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn;

    public Graphic? graphic { get; set; }

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && isActiveAndEnabled)
        {
            isOn = !_isOn;
        }
    }

    /// <summary>
    /// Set does nothing for an unchanged flag, so the initial state has to be shown here.
    /// </summary>
    private protected override void OnEngineAwake() => ShowGraphic();

    private void Set(bool value, bool notify)
    {
        // Also stops a listener that assigns the same state from raising the event again.
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (graphic is not null && EngineObject.IsAlive(graphic))
        {
            graphic.enabled = _isOn;
        }
    }
}
