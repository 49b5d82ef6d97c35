using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>A dialog with close buttons; its close event comes at once, the hide's own event 0.2 s later.</summary>
public class Window : AnimatedDialog
{
    /// <summary>May be absent.</summary>
    public Button? closeButton;

    /// <summary>The button over the background behind the window; may be absent.</summary>
    public Button? closeBackgroundButton;

    /// <summary>Raised by <see cref="Close"/>, before the hide pop has finished.</summary>
    public event Action? OnCloseButtonClick;

    /// <summary>Hides the window with the pop and reports the close at once.</summary>
    protected virtual void Close()
    {
        Show(false, true);
        OnCloseButtonClick?.Invoke();
    }

    // Bound at the first activation, so a window that was never shown has no listeners.
    protected override void Start()
    {
        closeButton?.onClick.AddListener(Close);
        closeBackgroundButton?.onClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        closeButton?.onClick.RemoveAllListeners();
        closeBackgroundButton?.onClick.RemoveAllListeners();
    }
}
