/*
 * Opens real windows and checks what shows on them: no antialiasing on a software renderer, the
 * loading colour before the renderer loads, and an empty corner where a frame rate might be drawn.
 * Pixels are read from the screen through Raylib, so each reading has to happen before Close, and
 * the assertions follow on the stored values. LoadProbe takes the renderer's place in one test to
 * look at the screen from inside Open.
 */
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Raylib_cs;
using Color = Karvosh.Engine.Color;
using Xunit;

namespace Karvosh.Desktop.Tests.Settings;

[Collection(DesktopCollection.Name)]
public sealed class ShippedWindowTests
{
    private readonly DisplayFixture display;

    public ShippedWindowTests(DisplayFixture display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void On_a_software_renderer_the_shipped_window_opens_without_antialiasing()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        using var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences));
        app.Open();
        var renderer = app.GpuRenderer;
        var antialiased = app.Antialiased;
        app.Close();

        Assert.NotEqual(string.Empty, renderer);
        // The renderer's name is known only once the window has been opened, so this second skip
        // comes late. On graphics hardware the test reports a skip, not a pass.
        Skip.IfNot(DesktopApp.IsSoftwareRenderer(renderer), $"the display has graphics hardware ({renderer})");
        Assert.False(antialiased);
    }

    [SkippableFact]
    public void The_loading_screen_is_on_the_window_before_the_renderer_loads_anything()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        var probe = new LoadProbe();
        // The clear colour is set to white separately from the loading colour, so an ordinary
        // frame clear is not mistaken for the loading screen.
        using var app = new DesktopApp(host, new DesktopOptions { LoadingColor = ShippedSettings.LoadingScreen, ClearColor = Color.white, Antialiasing = false }, probe);
        app.Open();
        app.Close();

        // AtLoad stays null until Load runs, so this also proves that the probe was called. The
        // tolerance of 0.02 below is about 5 steps of a 0 to 255 channel.
        var seen = Assert.IsType<Color>(probe.AtLoad);
        var expected = ShippedSettings.LoadingScreen;
        Assert.InRange(seen.r, expected.r - 0.02f, expected.r + 0.02f);
        Assert.InRange(seen.g, expected.g - 0.02f, expected.g + 0.02f);
        Assert.InRange(seen.b, expected.b - 0.02f, expected.b + 0.02f);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_draws_no_frame_rate_of_its_own_the_cheat_menu_has_the_one_readout(bool oldDeveloperSetting)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        if (oldDeveloperSetting)
        {
            host.Preferences.SetString("KARVOSH_DEV_SHOW_FPS", "1");
        }

        // With a black clear colour and nothing in the scene, anything the window draws by itself
        // in the corner stands out.
        using var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences) with { FeedInput = false, Antialiasing = false, ClearColor = Color.black });
        app.Open();
        for (var i = 0; i < 3; i++)
        {
            app.RunFrame(1f / 60f);
        }

        var lit = CountLit(0, 0, 120, 40);
        app.Close();

        Assert.Equal(0, lit);
    }

    /// <summary>Pixels of the last frame, from the top-left, that are not black.</summary>
    private static int CountLit(int x0, int y0, int width, int height)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var lit = 0;
            for (var y = y0; y < y0 + height; y++)
            {
                for (var x = x0; x < x0 + width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Near-black still counts as dark: (20, 20, 20) adds up to 60 and is not lit,
                    // while (21, 20, 20) is.
                    lit += c.R + c.G + c.B > 60 ? 1 : 0;
                }
            }

            return lit;
        }
        finally
        {
            // The image holds native memory that the garbage collector does not free, so it is
            // released even when reading a pixel throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A renderer that only looks at the window as loading begins.</summary>
    private sealed class LoadProbe : IFrameRenderer
    {
        public Color? AtLoad { get; private set; }

        /// <summary>
        /// Reads the middle pixel and keeps it as an engine colour, so nothing depends on the image
        /// once it is unloaded.
        /// </summary>
        public void Load(EngineHost host)
        {
            var image = Raylib.LoadImageFromScreen();
            var c = Raylib.GetImageColor(image, Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
            Raylib.UnloadImage(image);
            AtLoad = Color.FromBytes(c.R, c.G, c.B, c.A);
        }

        public void Draw(EngineHost host)
        {
        }

        public void Unload()
        {
        }
    }
}
