/*
 * Holds two zero-alpha colours, white and black, whose RGB still shows once a tween raises the
 * alpha.
 */
using Karvosh.Engine;

namespace Karvosh.Game.Core;

public static class ColorCreator
{
    private static readonly Color whiteTransparentColor = new(1f, 1f, 1f, 0f);
    private static readonly Color blackTransparentColor = new(0f, 0f, 0f, 0f);

    public static Color whiteTransparent => whiteTransparentColor;

    public static Color blackTransparent => blackTransparentColor;
}
