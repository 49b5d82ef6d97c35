using System;
using System.Numerics;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Runs a host's scene in a real window with the renderer, for tests and benchmarks: step N frames with a fixed
/// time step, read pixels (from the bottom-left, as the engine's screen points run), tap at a screen point
/// through the engine's input, and save the frame as a PNG. Not a player-facing option.
/// </summary>
public sealed unsafe class DesktopTestHost : IDisposable
{
    private Raylib_cs.Color* pixels;
    private long pixelsFrame = -1;

    public DesktopTestHost(EngineHost host, int width = 1280, int height = 720, bool antialiasing = false, RaylibRenderer? renderer = null)
    {
        Host = host;
        Renderer = renderer ?? new RaylibRenderer();
        App = new DesktopApp(host, new DesktopOptions
        {
            Width = width,
            Height = height,
            FrameCap = 0,
            Resizable = false,
            FeedInput = false,
            Antialiasing = antialiasing,
            Title = "Karvosh test",
        }, Renderer);
        App.Open();
    }

    public EngineHost Host { get; }

    public DesktopApp App { get; }

    public RaylibRenderer Renderer { get; }

    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            App.RunFrame(dt);
        }
    }

    /// <summary>The colour of the last frame at (x, y), y counted from the bottom.</summary>
    public Engine.Color PixelAt(int x, int y)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (pixelsFrame != App.FramesRun)
        {
            ReleasePixels();
            var image = Raylib.LoadImageFromScreen();
            pixels = Raylib.LoadImageColors(image);
            Raylib.UnloadImage(image);
            pixelsFrame = App.FramesRun;
        }

        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var c = pixels[((height - 1 - y) * width) + x];
        return Engine.Color.FromBytes(c.R, c.G, c.B, c.A);
    }

    /// <summary>A press and a release at a screen point, one frame each.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Host.Input.SetPointer(screenPoint, true);
        RunFrames(1);
        Host.Input.SetPointer(screenPoint, false);
        RunFrames(1);
    }

    public void SavePng(string path) => App.SaveScreenshot(path);

    public void Dispose()
    {
        ReleasePixels();
        App.Dispose();
    }

    private void ReleasePixels()
    {
        if (pixels is not null)
        {
            Raylib.UnloadImageColors(pixels);
            pixels = null;
        }
    }
}
