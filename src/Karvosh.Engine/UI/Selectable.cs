namespace Karvosh.Engine;

/// <summary>
/// Base of the controls. A control is interactable when its own flag is set and no canvas group above it says
/// otherwise; a non-interactable control ignores the pointer and shows its disabled look; a pressed one shows
/// its pressed look. The look tints <see cref="targetGraphic"/> without touching its colour.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField]
    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                RefreshLook();
            }
        }
    }

    /// <summary>The graphic whose tint shows the state; the graphic on this object when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>True between a press on this control and its release.</summary>
    public bool isPressed { get; private set; }

    /// <summary>Interactable, and allowed by every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.isActiveAndEnabled)
            {
                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isPressed = true;
            RefreshLook();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        RefreshLook();
    }

    internal void RefreshLook()
    {
        var target = targetGraphic ?? (gameObject is null ? null : GetComponent<Graphic>());
        if (target is null)
        {
            return;
        }

        var c = colors;
        var tint = !IsInteractable() ? c.disabledColor : isPressed ? c.pressedColor : c.normalColor;
        target.stateTint = tint * c.colorMultiplier;
    }

    private protected override void OnEngineEnable()
    {
        var list = UiSystem.For(gameObject.Host!).selectables;
        if (!list.Contains(this))
        {
            list.Add(this);
        }

        RefreshLook();
    }

    private protected override void OnEngineDisable()
    {
        UiSystem.For(gameObject.Host!).selectables.Remove(this);
        isPressed = false;
    }
}
