/*
 * Feeds a PlayerBars component health values directly, without a player, and checks the slider,
 * the low-health flag and the fill colour once the bar has settled.
 */
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Player;

public sealed class PlayerBarsTests
{
    private static readonly Color Normal = Color.FromBytes(90, 220, 90);

    /// <summary>
    /// The limit is inclusive: 40 of 100 already counts as low, 41 does not.
    /// </summary>
    [Theory]
    [InlineData(41f, false)]
    [InlineData(40f, true)]
    [InlineData(25f, true)]
    public void A_bar_settled_at_40_percent_or_less_turns_red_and_one_above_keeps_its_colour(float health, bool low)
    {
        using var world = GameTestHost.Harvest();
        var host = world.Host;
        var bars = new GameObject("player").AddComponent<PlayerBars>();
        bars.progressBar = WorldBarBuilder.CreateProgressBar(bars.transform, "HealthBar", 2.5f, Normal, out var slider);
        bars.progress = slider;
        host.StepFrames(1);
        bars.Init(world.Services);

        // The bar gets the same health for 300 frames of 1/60 s, five seconds in all, so the exact
        // comparison below reads its resting value and not one on the way there.
        for (var i = 0; i < 300; i++)
        {
            host.StepFrames(1, 1f / 60f);
            bars.UpdateBar(health, 100f);
        }

        Assert.Equal(health / 100f, slider.value);
        Assert.Equal(low, bars.IsMinHealth);
        Assert.Equal(low ? new Color(1f, 0f, 0f, 1f) : Normal, bars.progressBar.GetCurrentFillColor());
    }
}
