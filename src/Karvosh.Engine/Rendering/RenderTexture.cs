using System;

namespace Karvosh.Engine;

/// <summary>A texture a camera draws into (the global map's view from above); the backend owns its GPU side.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}");
        }

        this.width = width;
        this.height = height;
        wrapMode = TextureWrapMode.Clamp;
        name = "RenderTexture";
    }

    /// <summary>How many times a camera has drawn into it; tests and the map read it.</summary>
    public int RenderCount { get; internal set; }

    public void Release() => Version++;
}
