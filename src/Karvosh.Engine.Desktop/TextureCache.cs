/*
 * Maps engine textures to GPU handles that callers such as the UI painter borrow but do not free.
 * Get chooses a path by texture kind; Get2D and Target then compare the stored version with the
 * current one and return the cached handle when they match. The one white pixel made in the
 * constructor is shared by null, unknown and missing textures. raylib needs an open window for
 * these calls, so the cache has to be built after the window opens and disposed before it closes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// The GPU side of the engine's textures: code-made textures are uploaded (again when their version moves),
/// file textures loaded once from the assets folder, render textures created at their size. One owner frees
/// them all.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Engine.Texture, (Raylib_cs.Texture2D Texture, int Version)> textures = new();
    private readonly Dictionary<RenderTexture, (RenderTexture2D Target, int Version)> targets = new();
    private readonly string assetsRoot;
    private Raylib_cs.Texture2D white;

    public TextureCache(string assetsRoot)
    {
        this.assetsRoot = assetsRoot;
        var image = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public Raylib_cs.Texture2D White => white;

    /// <summary>The texture to sample for <paramref name="texture"/>; white when there is none.</summary>
    public Raylib_cs.Texture2D Get(Engine.Texture? texture)
    {
        switch (texture)
        {
            case null:
                return white;
            case RenderTexture rt:
                return Target(rt).Texture;
            case Engine.Texture2D t2:
                return Get2D(t2);
            default:
                return white;
        }
    }

    public RenderTexture2D Target(RenderTexture rt)
    {
        if (targets.TryGetValue(rt, out var entry) && entry.Version == rt.Version)
        {
            return entry.Target;
        }

        // A render texture seen for the first time leaves entry at its default, whose Id is 0, so
        // there is nothing to unload. Otherwise the version has moved and the old target goes
        // before its replacement is made.
        if (entry.Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        var target = Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets[rt] = (target, rt.Version);
        return target;
    }

    public void Dispose()
    {
        foreach (var (t, _) in textures.Values)
        {
            // Missing files are cached as the shared white texture, so it is skipped here and
            // unloaded once at the end.
            if (t.Id != white.Id)
            {
                Raylib.UnloadTexture(t);
            }
        }

        foreach (var (t, _) in targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }

        textures.Clear();
        targets.Clear();
        Raylib.UnloadTexture(white);
        white = default;
    }

    private Raylib_cs.Texture2D Get2D(Engine.Texture2D t)
    {
        if (textures.TryGetValue(t, out var entry) && entry.Version == t.Version)
        {
            return entry.Texture;
        }

        Raylib_cs.Texture2D gpu;
        if (t.SourcePath is { } path)
        {
            // A file is loaded once: a later version change returns the same handle. That includes
            // the white one stored for a missing file, which also keeps the warning from
            // repeating.
            if (entry.Texture.Id != 0)
            {
                return entry.Texture;
            }

            var full = Path.IsPathRooted(path) ? path : Path.Combine(assetsRoot, path);
            if (!File.Exists(full))
            {
                Log.Warning($"Texture file '{path}' was not found; drawing it white");
                textures[t] = (white, t.Version);
                return white;
            }

            gpu = Raylib.LoadTexture(full);
            t.SetLoadedSize(gpu.Width, gpu.Height);
        }
        else
        {
            // Same-sized pixels are rewritten in place and the handle stays valid. White is
            // excluded because writing into it would change what its other users draw.
            if (entry.Texture.Id != 0 && entry.Texture.Id != white.Id && entry.Texture.Width == t.width && entry.Texture.Height == t.height)
            {
                UploadPixels(entry.Texture, t);
                textures[t] = (entry.Texture, t.Version);
                return entry.Texture;
            }

            var image = Raylib.GenImageColor(t.width, t.height, new Raylib_cs.Color(0, 0, 0, 0));
            gpu = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            UploadPixels(gpu, t);
        }

        Raylib.SetTextureWrap(gpu, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        textures[t] = (gpu, t.Version);
        return gpu;
    }

    /// <summary>
    /// UpdateTexture takes the size and format from the GPU texture, made here from a GenImageColor
    /// image with four bytes a pixel, so the raw data must hold width * height * 4 bytes.
    /// </summary>
    private static void UploadPixels(Raylib_cs.Texture2D gpu, Engine.Texture2D t)
    {
        // The engine keeps rows bottom-up (as texture coordinates run); OpenGL takes them in that order too.
        fixed (byte* p = t.GetRawData())
        {
            Raylib.UpdateTexture(gpu, p);
        }
    }
}
