using System;

namespace Karvosh.Engine;

/// <summary>
/// Base of everything a canvas draws. Its colour is the authored one; a control's state look (pressed,
/// disabled) multiplies it separately, so tweens of the colour and the control's looks do not fight.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Whether a mask above it clips it.</summary>
    public bool maskable { get; set; } = true;

    /// <summary>The state look of a control, multiplied into the colour when drawn.</summary>
    public Color stateTint { get; internal set; } = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' draws UI but has no rect transform: create it with UIObjects.Create");

    /// <summary>The root canvas this graphic belongs to, or null when it is on none.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>The colour the backend draws with, before canvas-group alpha.</summary>
    public Color DrawColor => color * stateTint;

    /// <summary>Changes the alpha only, as fades do.</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);
}
