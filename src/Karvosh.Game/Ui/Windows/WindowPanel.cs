using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The base of the full-screen panels: the body slides in from above the screen while the background fades to
/// half black, and slides back out before the panel's object goes inactive. Its body shrinks on wide screens so
/// a panel laid out for a tall phone still fits. Whether the panel is shown is its object's active flag.
/// </summary>
public class WindowPanel : Behaviour
{
    public const float MIN_RATIO = 0.45f;
    public const float MAX_RATIO = 0.8f;
    public const float SHOW_ANIMATION_DURATION = 0.45f;
    public const float HIDE_ANIMATION_DURATION = 0.25f;

    // How far above its place the body starts its slide in and ends its slide out: off any screen.
    private const float SlideHeight = 2250f;

    // The background's tint over its black sprite: clear, or half black.
    public static readonly Color s_colorHidden = new(1f, 1f, 1f, 0f);
    public static readonly Color s_colorVisible = new(1f, 1f, 1f, 0.5f);

    /// <summary>The full-screen background behind the body.</summary>
    public Image? blackBack;

    /// <summary>The panel's body: the part that moves and is scaled.</summary>
    public RectTransform? dialog;

    private Vector2 _basePosition;
    private Action? onHidden;

    /// <summary>Whether the panel's object is active (also while it slides out).</summary>
    public bool IsShown => gameObject.activeSelf;

    /// <summary>The body's place as authored, where a slide in ends.</summary>
    public Vector2 BasePosition => _basePosition;

    /// <summary>Fits the body to the screen and remembers where it was authored.</summary>
    public virtual void Init()
    {
        if (dialog == null)
        {
            return;
        }

        var scale = BodyScale(Screen.width, Screen.height);
        dialog.localScale = new Vector3(scale, scale, 1f);
        _basePosition = dialog.anchoredPosition;
    }

    /// <summary>Shows the panel: the background fades in and the body drops into place with a small overshoot.</summary>
    public void ShowAnim()
    {
        gameObject.SetActive(true);
        if (blackBack != null)
        {
            Tweens.Kill(blackBack);
            blackBack.color = s_colorHidden;
            blackBack.DoColor(s_colorVisible, SHOW_ANIMATION_DURATION).SetEase(Ease.Linear);
        }

        if (dialog != null)
        {
            Tweens.Kill(dialog);
            dialog.anchoredPosition = _basePosition + new Vector2(0f, SlideHeight);
            dialog.DoAnchorPos(_basePosition, SHOW_ANIMATION_DURATION).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Hides the panel: the background fades out and the body leaves upward; the object goes inactive when it is gone.</summary>
    public void HideAnim()
    {
        if (blackBack != null)
        {
            Tweens.Kill(blackBack);
            blackBack.color = s_colorVisible;
            blackBack.DoColor(s_colorHidden, HIDE_ANIMATION_DURATION).SetEase(Ease.Linear);
        }

        if (dialog == null)
        {
            gameObject.SetActive(false);
            return;
        }

        Tweens.Kill(dialog);
        onHidden ??= Deactivate;
        dialog.DoAnchorPos(_basePosition + new Vector2(0f, SlideHeight), HIDE_ANIMATION_DURATION).SetEase(Ease.InSine).OnComplete(onHidden);
    }

    /// <summary>The body's scale for a screen: 1 up to an aspect (width over height) of 0.45, falling linearly to 0.65 at 0.8 and beyond.</summary>
    public static float BodyScale(int width, int height)
    {
        var aspect = height > 0 ? (float)width / height : 0f;
        var t = aspect < MIN_RATIO ? 0f : Math.Clamp((Math.Min(aspect, MAX_RATIO) - MIN_RATIO) / (MAX_RATIO - MIN_RATIO), 0f, 1f);
        return 1f - (0.35f * t);
    }

    private void Deactivate() => gameObject.SetActive(false);
}
