namespace Karvosh.Engine;

/// <summary>A whole texture drawn over the rectangle, for example a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
