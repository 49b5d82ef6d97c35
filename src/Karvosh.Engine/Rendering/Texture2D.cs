using System;

namespace Karvosh.Engine;

/// <summary>
/// An image made in code (RGBA bytes, rows from the bottom, as texture coordinates run) or read from an image
/// file in the assets folder by the backend.
/// </summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? white;
    private readonly byte[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}");
        }

        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
        name = "Texture2D";
    }

    private Texture2D(string path)
    {
        SourcePath = path;
        pixels = [];
        name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>An opaque white 1x1 texture.</summary>
    public static Texture2D whiteTexture => white ??= Solid(Color.white);

    /// <summary>The image file the backend loads; null for a texture made in code.</summary>
    public string? SourcePath { get; }

    /// <summary>A texture the backend reads from <paramref name="path"/> (relative to the assets folder or absolute).</summary>
    public static Texture2D FromFile(string path) => new(path);

    public static Texture2D Solid(Color color)
    {
        var t = new Texture2D(1, 1);
        t.SetPixel(0, 0, color);
        t.Apply();
        return t;
    }

    /// <summary>The raw RGBA bytes, bottom row first; empty for file textures.</summary>
    public ReadOnlySpan<byte> GetRawData() => pixels;

    public void SetPixel(int x, int y, Color color)
    {
        if (SourcePath is not null || (uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return;
        }

        var i = ((y * width) + x) * 4;
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    public Color GetPixel(int x, int y)
    {
        if (SourcePath is not null || width == 0)
        {
            return Color.clear;
        }

        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = ((y * width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed; the backend uploads them before the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>Called by the backend once it knows a file texture's size.</summary>
    internal void SetLoadedSize(int w, int h)
    {
        width = w;
        height = h;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
