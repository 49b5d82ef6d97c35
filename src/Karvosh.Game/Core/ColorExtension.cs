/*
 * Builds new colours that keep the RGB and replace alpha, leaving the source unchanged.
 */
using Karvosh.Engine;

namespace Karvosh.Game.Core;

public static class ColorExtension
{
    public static Color SetTransparent(this Color col) => col.CopyWithAlpha(0f);

    public static Color SetOpaque(this Color col) => col.CopyWithAlpha(1f);

    /// <summary>
    /// Alpha is passed on unclamped.
    /// </summary>
    public static Color CopyWithAlpha(this Color col, float alpha) => new(col.r, col.g, col.b, alpha);
}
