/*
 * Pins two calculations of UIManagerBase with tables of values: the text of a timer and the scale
 * of windows for a screen shape.
 */
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

public sealed class TimerAndScaleTests
{
    /// <summary>
    /// Seconds are cut, so 59.9 stays 59s. Hours do not roll over into days: 90000 s is 25h.
    /// </summary>
    [Theory]
    [InlineData(0f, "0s")]
    [InlineData(0.99f, "0s")]
    [InlineData(59.9f, "59s")]
    [InlineData(60f, "1m0s")]
    [InlineData(3599.9f, "59m59s")]
    [InlineData(3600f, "1h0m0s")]
    [InlineData(3725f, "1h2m5s")]
    [InlineData(90000f, "25h0m0s")]
    [InlineData(-0.5f, "")]
    public void Timer_texts_show_hours_minutes_and_seconds_and_nothing_for_a_negative_time(float seconds, string expected) =>
        Assert.Equal(expected, UIManagerBase.GetTimerText(seconds));

    /// <summary>
    /// The scale depends on width / height alone and is linear between 0.56 and 1.35. For a square
    /// screen it is 1 - 0.4 * (1 - 0.56) / (1.35 - 0.56) = 0.7772.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1.0f)]
    [InlineData(1080, 1920, 0.99873f)]
    [InlineData(1536, 2048, 0.90380f)]
    [InlineData(1000, 1000, 0.77722f)]
    [InlineData(2048, 1536, 0.60844f)]
    [InlineData(1350, 1000, 0.6f)]
    [InlineData(1920, 1080, 0.6f)]
    [InlineData(2400, 1080, 0.6f)]
    public void Window_scale_falls_from_1_on_tall_screens_to_0_6_from_an_aspect_of_1_35(int width, int height, float expected) =>
        Assert.Equal(expected, UIManagerBase.GetScreenSizeWindowScale(width, height), 4);

    [Fact]
    public void The_window_scale_reads_the_running_screen()
    {
        using var shell = GameTestHost.Shell(1000, 1000);
        Assert.Equal(0.77722f, UIManagerBase.GetScreenSizeWindowScale(), 4);
    }
}
