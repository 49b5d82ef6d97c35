namespace Karvosh.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Corners kept at their size, edges and centre stretched (the sprite's border).</summary>
    Sliced = 1,

    /// <summary>Only part drawn, by <see cref="Image.fillAmount"/>.</summary>
    Filled = 3,
}
