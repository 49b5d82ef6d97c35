using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Tweens of UI values, over the tween engine's typed free values (static accessors, so starting one allocates
/// no closure). The component is each tween's target: killing its tweens by target stops them.
/// </summary>
public static class UiTweens
{
    public static Tween DoColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(graphic, static g => g.color, static (g, c) => g.color = c, endValue, duration);

    /// <summary>Changes only the alpha of the graphic's colour.</summary>
    public static Tween DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(graphic, static g => g.color.a, static (g, a) => g.SetAlpha(a), endAlpha, duration);

    public static Tween DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(group, static g => g.alpha, static (g, a) => g.alpha = a, endAlpha, duration);

    public static Tween DoFillAmount(this Image image, float endValue, float duration) =>
        Tweens.To(image, static i => i.fillAmount, static (i, f) => i.fillAmount = f, Mathf.Clamp01(endValue), duration);

    public static Tween DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition, static (r, p) => r.anchoredPosition = p, endValue, duration);

    public static Tween DoAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition.X, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y), endValue, duration);

    public static Tween DoAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition.Y, static (r, y) => r.anchoredPosition = new Vector2(r.anchoredPosition.X, y), endValue, duration);

    public static Tween DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(rect, static r => r.sizeDelta, static (r, s) => r.sizeDelta = s, endValue, duration);

    public static Tween DoValue(this Slider slider, float endValue, float duration) =>
        Tweens.To(slider, static s => s.value, static (s, v) => s.value = v, endValue, duration);
}
