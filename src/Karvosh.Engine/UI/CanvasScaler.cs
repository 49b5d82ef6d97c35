using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Sizes a screen canvas: at a constant scale, or scaled with the screen from a reference resolution, matching
/// its width (0), its height (1) or a blend of the two (measured in powers of two, so a blend of 0.5 between a
/// screen twice as wide and one twice as tall gives a scale of 1).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    public float scaleFactor { get; set; } = 1f;

    public Vector2 referenceResolution { get; set; } = new(800f, 600f);

    public float matchWidthOrHeight { get; set; }

    /// <summary>The canvas scale for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return scaleFactor > 0f ? scaleFactor : 1f;
        }

        var rw = MathF.Max(1f, referenceResolution.X);
        var rh = MathF.Max(1f, referenceResolution.Y);
        var lw = MathF.Log2(MathF.Max(1, screenWidth) / rw);
        var lh = MathF.Log2(MathF.Max(1, screenHeight) / rh);
        return MathF.Pow(2f, Mathf.Lerp(lw, lh, Mathf.Clamp01(matchWidthOrHeight)));
    }
}
