namespace Karvosh.Engine.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Karvosh";

    /// <summary>Frames per second the loop is held to; 0 runs uncapped (benchmarks).</summary>
    public int FrameCap { get; init; } = 60;

    public bool Resizable { get; init; } = true;

    /// <summary>Feeds the window's mouse and keyboard to the host; tests that inject input turn it off.</summary>
    public bool FeedInput { get; init; } = true;

    /// <summary>
    /// Four-sample antialiasing: true on, false off, null (the default) on except on a software renderer, where
    /// it costs more than the frame has. Raylib keeps window flags for the whole process: once a window has opened
    /// with it, later windows of the process have it too.
    /// </summary>
    public bool? Antialiasing { get; init; }

    /// <summary>The colour of the first frame, painted as the window opens before anything loads; the clear colour when not given.</summary>
    public Color? LoadingColor { get; init; }

    /// <summary>Cleared to this before the renderer draws.</summary>
    public Color ClearColor { get; init; } = Color.FromBytes(32, 96, 140);
}
