using System;
using System.IO;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// The game's font rasterised at a few sizes. A label is drawn from the smallest atlas at least as large as the
/// label's size on screen (mipmapped for the steps between), so text stays sharp from small to large sizes.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 112, 160];
    private readonly Font[] fonts;
    private readonly bool loadedFromFile;

    public FontAtlas(string? path)
    {
        fonts = new Font[Sizes.Length];
        if (path is not null && File.Exists(path))
        {
            // Latin-1: enough for the game's English texts and numbers.
            var codepoints = new int[224];
            for (var i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            for (var i = 0; i < Sizes.Length; i++)
            {
                var font = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
                Raylib.GenTextureMipmaps(&font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                fonts[i] = font;
            }

            loadedFromFile = true;
        }
        else
        {
            Log.Warning("The UI font was not found in assets/fonts; using the built-in bitmap font");
            for (var i = 0; i < Sizes.Length; i++)
            {
                fonts[i] = Raylib.GetFontDefault();
            }
        }
    }

    /// <summary>The atlas to draw text that will be <paramref name="pixelSize"/> pixels tall on screen.</summary>
    public Font For(float pixelSize)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.95f)
            {
                return fonts[i];
            }
        }

        return fonts[^1];
    }

    public void Dispose()
    {
        if (!loadedFromFile)
        {
            return;
        }

        foreach (var f in fonts)
        {
            Raylib.UnloadFont(f);
        }
    }

    /// <summary>Finds the font next to the program (its assets folder) or in a folder above it (tests, benchmarks).</summary>
    public static string? Locate(string fileName)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts", fileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
