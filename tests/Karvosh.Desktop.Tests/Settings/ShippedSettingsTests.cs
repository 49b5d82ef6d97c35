/*
 * Checks the options the shipped window is opened with, and the test that tells software renderers
 * by name, all without opening a window. The settings tests start from fresh stores, write at most
 * one key and look at what ShippedSettings.Options makes of it.
 */
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Xunit;

namespace Karvosh.Desktop.Tests.Settings;

public sealed class ShippedSettingsTests
{
    /// <summary>
    /// Single words do not decide: "LLVM" and "Mesa" also occur in names that must count as
    /// hardware, and so must an empty name.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_graphics_hardware(string renderer, bool software)
    {
        Assert.Equal(software, DesktopApp.IsSoftwareRenderer(renderer));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Antialiasing_is_left_to_the_renderer_until_the_setting_turns_it_on_or_off(string? setting, bool? expected)
    {
        var prefs = Preferences();
        if (setting is not null)
        {
            prefs.SetString(ShippedSettings.AntialiasingKey, setting);
        }

        Assert.Equal(expected, ShippedSettings.Options(prefs).Antialiasing);
    }

    [Fact]
    public void The_old_frame_rate_setting_changes_nothing_the_cheat_menu_has_the_one_readout()
    {
        var prefs = Preferences();
        prefs.SetString("KARVOSH_DEV_SHOW_FPS", "1");

        // Compares the whole options value with one from an untouched store, so the key may not
        // influence any compared option.
        Assert.Equal(ShippedSettings.Options(Preferences()), ShippedSettings.Options(prefs));
    }

    [Fact]
    public void The_shipped_window_holds_60_frames_a_second_and_opens_on_the_loading_screen()
    {
        var options = ShippedSettings.Options(Preferences());

        Assert.Equal(60, options.FrameCap);
        Assert.Equal(ShippedSettings.LoadingScreen, options.LoadingColor);
    }

    private static PreferencesStore Preferences() => new(null);
}
