/*
 * Turns a progress value into an eased one by pure arithmetic, with no state, so calls can come in
 * any order. Evaluate picks one formula per Ease value; the small power helpers keep those
 * formulas short, and the bounce has its own method because it needs four pieces. Progress is not
 * clamped here, so a caller must keep it within 0..1 for a curve to start at 0 and end at 1.
 */
using System;

namespace Karvosh.Engine;

/// <summary>The easing functions: each maps progress 0..1 to 0..1 (back and elastic curves leave the range in between).</summary>
public static class Easing
{
    /// <summary>The overshoot of the back curves when a tween names none.</summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // The halves meet at 0.5, with t = 0.25 giving 0.125 and t = 0.75 giving 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (Square(-2f * t + 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Cube(-2f * t + 2f) / 2f);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                return 1f - Fifth(1f - t);
            case Ease.InBack:
                // Early on the subtracted square outweighs the cube and pulls the value below 0: t
                // = 0.5 with the default overshoot gives about -0.088.
                return ((overshoot + 1f) * t * t * t) - (overshoot * t * t);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
                }

            case Ease.InOutBack:
                {
                    var c = overshoot * 1.525f;
                    // Both halves give 0.5 at t = 0.5 whatever c is, so no overshoot can cause a
                    // jump in the middle.
                    return t < 0.5f
                        ? Square(2f * t) * (((c + 1f) * 2f * t) - c) / 2f
                        : ((Square((2f * t) - 2f) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
                }

            case Ease.OutElastic:
                if (t <= 0f)
                {
                    return 0f;
                }

                // At t = 1 the formula alone gives about 1.0005, so the end is returned as exactly
                // 1 to land the tween on its target.
                return t >= 1f ? 1f : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
            case Ease.OutBounce:
                return OutBounce(t);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease");
        }
    }

    /// <summary>
    /// Four arcs of one parabola, shifted so that neighbours meet at 1. The second bottoms out at
    /// 0.75 when t = 1.5 / 2.75, and the last ends at 0.015625 + 0.984375 = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Fifth(float x) => x * x * x * x * x;
}
