using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>
/// The full-screen black fade panel on the boot object: opaque black covers a scene change, clear shows the
/// game. Visible exactly while its image's object is active. Fades run in real time, so they also run while the
/// game's time scale is 0.
/// </summary>
public class FillPanel : Behaviour
{
    /// <summary>The full-screen image; optional, so the fade's timing also runs where no UI is built.</summary>
    public Image? fillImage;

    private float _alpha = 1f;

    /// <summary>Raised when a timed fade to clear has finished.</summary>
    public event Action? OnHideComplete;

    /// <summary>Raised when a timed fade to black has finished.</summary>
    public event Action? OnShowComplete;

    /// <summary>0 is clear, 1 opaque black.</summary>
    public float Alpha => _alpha;

    /// <summary>Opaque black and hidden.</summary>
    public void Init()
    {
        SetAlpha(1f);
        SetVisible(false);
    }

    /// <summary>Fades from clear to black over <paramref name="duration"/> seconds, then raises <see cref="OnShowComplete"/>.</summary>
    public void ShowWithDuration(float duration)
    {
        Tweens.Kill(this);
        SetVisible(true);
        SetAlpha(0f);
        Fade(1f, duration).OnComplete(RaiseShown);
    }

    /// <summary>Snaps to black, fades to clear over <paramref name="duration"/> seconds, hides and raises <see cref="OnHideComplete"/>.</summary>
    public void HideWithDuration(float duration)
    {
        Tweens.Kill(this);
        SetAlpha(1f);
        SetVisible(true);
        Fade(0f, duration).OnComplete(FinishHide);
    }

    /// <summary>Opaque black at once; no event.</summary>
    public void Show()
    {
        Tweens.Kill(this);
        SetAlpha(1f);
        SetVisible(true);
    }

    /// <summary>Clear and hidden at once; no event.</summary>
    public void Hide()
    {
        Tweens.Kill(this);
        SetAlpha(0f);
        SetVisible(false);
    }

    // A disabled panel stops where it is; nobody hears of a fade that did not finish.
    protected override void OnDisable() => Tweens.Kill(this);

    private Tween Fade(float to, float duration) =>
        Tweens.To(this, static p => p._alpha, static (p, v) => p.SetAlpha(v), to, MathF.Max(duration, 0f))
            .SetId(this)
            .SetEase(Ease.Linear)
            .SetUpdate(true);

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        if (fillImage != null)
        {
            fillImage.color = new Color(0f, 0f, 0f, alpha);
        }
    }

    private void SetVisible(bool visible)
    {
        if (fillImage != null)
        {
            fillImage.gameObject.SetActive(visible);
        }
    }

    private void FinishHide()
    {
        SetVisible(false);
        OnHideComplete?.Invoke();
    }

    private void RaiseShown() => OnShowComplete?.Invoke();
}
