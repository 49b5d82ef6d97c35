using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// The native window around a host: runs its frames with the measured frame time (capped at the frame cap),
/// feeds it input, maps focus loss and minimising to pause and their return to resume, and the close button to
/// a clean quit (quit callbacks, then the preferences written), as it does a terminate or interrupt signal (a
/// session logging out, Ctrl+C). The only place that reads the wall clock.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private const int WindowOpenAttempts = 4;
    private const int WindowRetryMilliseconds = 250;

    private readonly DesktopOptions options;
    private readonly IFrameRenderer? renderer;
    private readonly Stopwatch clock = new();
    private readonly FocusPause focus;
    private readonly FramePacer pacer;
    private bool windowOpen;
    private volatile bool quitAsked;
    private PosixSignalRegistration? terminate;
    private PosixSignalRegistration? interrupt;

    public DesktopApp(EngineHost host, DesktopOptions? options = null, IFrameRenderer? renderer = null)
        : this(host, options, renderer, null)
    {
    }

    internal DesktopApp(EngineHost host, DesktopOptions? options, IFrameRenderer? renderer, FramePacer? pacer)
    {
        Host = host;
        this.options = options ?? new DesktopOptions();
        this.renderer = renderer;
        this.pacer = pacer ?? new FramePacer();
        focus = new FocusPause(host);
    }

    public EngineHost Host { get; }

    /// <summary>
    /// The frame rate the measured frames are held to: the application's own when it set one, else the window's
    /// cap; 0 (uncapped) when the window's cap is 0, as benchmarks run.
    /// </summary>
    public int FrameRate => options.FrameCap <= 0 ? 0 : Host.TargetFrameRate > 0 ? Host.TargetFrameRate : options.FrameCap;

    /// <summary>What the graphics driver calls its renderer, once the window is open.</summary>
    public string GpuRenderer { get; private set; } = string.Empty;

    /// <summary>Whether the window was opened with four-sample antialiasing.</summary>
    public bool Antialiased { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Whether a renderer name is one of the drivers that draw on the processor instead of graphics hardware.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software rasterizer", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Why no window can open here, as the one line to tell the player, or null when a display is there. Without
    /// one the window library would fail with a flood of its own errors, or not return at all.
    /// </summary>
    public static string? MissingDisplay()
    {
        var needsX = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        return needsX && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display: set DISPLAY or run under a virtual display"
            : null;
    }

    /// <summary>Opens the window (hidden windows are not supported: tests run under a virtual display).</summary>
    public void Open()
    {
        if (windowOpen)
        {
            return;
        }

        if (MissingDisplay() is { } missing)
        {
            throw new InvalidOperationException(missing);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Whether the renderer is a software one is known only once a window has it: left to the renderer, the
        // window opens without antialiasing and reopens with it on graphics hardware.
        OpenWindow(options.Antialiasing == true);
        GpuRenderer = ReadRenderer();
        var antialiased = options.Antialiasing ?? !IsSoftwareRenderer(GpuRenderer);
        if (antialiased && options.Antialiasing is null)
        {
            Raylib.CloseWindow();
            OpenWindow(true);
        }

        Antialiased = antialiased;
        PaintFirstFrame();

        // Escape belongs to the game (it skips the intro), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The frame cap is held by the pacer, which sleeps; the window library's own wait would spin through the
        // end of every frame.
        Raylib.SetTargetFPS(0);
        windowOpen = true;
        Host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        renderer?.Load(Host);

        // Asked to go, the loop ends at the next frame and closes as the close button does, so the game saves.
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToQuit);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, AskToQuit);
        clock.Start();
    }

    /// <summary>Runs until the window is closed, then quits the host cleanly.</summary>
    public void Run()
    {
        Open();
        while (!quitAsked && !Raylib.WindowShouldClose())
        {
            RunFrame();
        }

        Close();
    }

    /// <summary>Runs one frame: input, the host's step with the real elapsed time, drawing, then the wait for the next.</summary>
    public void RunFrame()
    {
        var dt = (float)clock.Elapsed.TotalSeconds;
        clock.Restart();
        var step = focus.Frame(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized(), dt);
        Host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.FeedInput)
        {
            RaylibInput.Feed(Host.Input);
        }

        Host.Step(step);
        Draw();
        FramesRun++;
        pacer.Wait(FrameRate);
    }

    /// <summary>Runs one frame with a fixed time step instead of the measured one (tests and benchmarks).</summary>
    public void RunFrame(float fixedDelta)
    {
        Host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.FeedInput)
        {
            RaylibInput.Feed(Host.Input);
        }

        Host.Step(fixedDelta);
        Draw();
        FramesRun++;
    }

    /// <summary>Reads the pixel at (x, y), from the top-left, of the last drawn frame.</summary>
    public Color ReadPixel(int x, int y)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            return Color.FromBytes(c.R, c.G, c.B, c.A);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the last drawn frame as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Close()
    {
        if (!windowOpen)
        {
            return;
        }

        Host.Quit();
        renderer?.Unload();
        Raylib.CloseWindow();
        terminate?.Dispose();
        interrupt?.Dispose();
        terminate = interrupt = null;
        windowOpen = false;
    }

    public void Dispose() => Close();

    private static string ReadRenderer()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return string.Empty;
        }

        const uint glRenderer = 0x1F01;
        return Marshal.PtrToStringAnsi(glGetString(glRenderer)) ?? string.Empty;
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    private void OpenWindow(bool antialiasing)
    {
        var flags = options.FrameCap > 0 ? ConfigFlags.VSyncHint : 0;
        if (antialiasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        // A busy X server now and then refuses a connection that it takes a moment later; only a display that keeps
        // refusing is a failure.
        for (var attempt = 1; ; attempt++)
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (Raylib.IsWindowReady())
            {
                return;
            }

            if (attempt == WindowOpenAttempts)
            {
                throw new InvalidOperationException("The window could not be opened (is a display available?)");
            }

            Thread.Sleep(WindowRetryMilliseconds * attempt);
        }
    }

    /// <summary>A window stays black until its first frame: that frame is the loading screen's, before anything loads.</summary>
    private void PaintFirstFrame()
    {
        Raylib.BeginDrawing();
        ScreenClear.All(ToRaylib(options.LoadingColor ?? options.ClearColor));
        Raylib.EndDrawing();
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)255);

    private void AskToQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        quitAsked = true;
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        ScreenClear.All(ToRaylib(options.ClearColor));
        renderer?.Draw(Host);

        Raylib.EndDrawing();
    }
}
