namespace Karvosh.Engine;

/// <summary>Tweens of an animator's values.</summary>
public static class AnimatorTweens
{
    /// <summary>Fades a layer's weight from its current value to <paramref name="endValue"/>; the animator is the tween's target.</summary>
    public static Tween DoLayerWeight(this Animator animator, int layer, float endValue, float duration) =>
        Tweens.To(animator, layer, static (a, l) => a.GetLayerWeight(l), static (a, l, w) => a.SetLayerWeight(l, w), endValue, duration);
}
