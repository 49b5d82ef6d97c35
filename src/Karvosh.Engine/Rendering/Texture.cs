namespace Karvosh.Engine;

/// <summary>Base of images the backend can sample: pixel size, wrap and filter.</summary>
public abstract class Texture : Asset
{
    public int width { get; protected set; }

    public int height { get; protected set; }

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped when the pixels change, so the backend uploads them again.</summary>
    public int Version { get; protected set; }
}
