using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A region of a texture drawn by images and sprite renderers. <see cref="border"/> (left, bottom, right, top, in
/// texture pixels) keeps the corners of a sliced image unstretched.
/// </summary>
public sealed class Sprite : Asset
{
    private readonly Rect _rect;
    private readonly bool wholeTexture;

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, bool wholeTexture)
    {
        this.texture = texture;
        _rect = rect;
        this.wholeTexture = wholeTexture;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture texture { get; }

    /// <summary>The region in texture pixels, from the bottom-left.</summary>
    public Rect rect => wholeTexture ? new Rect(0f, 0f, Math.Max(1, texture.width), Math.Max(1, texture.height)) : _rect;

    /// <summary>The pivot as a fraction of the region (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    public Vector4 border { get; }

    /// <summary>The size in world units, for sprite renderers.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive");
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit, border, false);
    }

    /// <summary>The whole texture, pivot in the centre (also for a file texture whose size is known only once loaded).</summary>
    public static Sprite Create(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, default, new Vector2(0.5f, 0.5f), 100f, default, true);
    }
}
