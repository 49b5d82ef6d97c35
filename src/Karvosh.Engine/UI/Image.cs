using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn over its rectangle: simple, sliced, or filled. A filled
/// image shows <see cref="fillAmount"/> of itself: horizontally from the left (origin 0) or right (1),
/// vertically from the bottom (0) or top (1), or radially as a pie, clockwise or not, starting from the edge
/// named by <see cref="fillOrigin"/> (for 360: 0 bottom, 1 right, 2 top, 3 left).
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField]
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public bool preserveAspect { get; set; }

    /// <summary>Between 0 and 1; other values are clamped, and NaN reads as 0.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Sets the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
        }
    }
}
