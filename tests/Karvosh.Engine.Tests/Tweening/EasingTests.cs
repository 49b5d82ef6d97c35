/*
 * Pins the easing curves by value, calling Easing.Evaluate directly with no host or tween. Fixed
 * points are compared to 5 decimals, and one scan looks for the peak between them.
 */
using Xunit;

namespace Karvosh.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_known_midpoint(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// With overshoot s, OutBack at one half is 1 - (s + 1) / 8 + s / 4: s = 4 gives 1.375, and s =
    /// 0 gives 0.875, the plain cubic value. InBack mirrors it: 1 - 1.375 = -0.375.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, 4f, 1.375f)]
    [InlineData(Ease.InBack, 4f, -0.375f)]
    [InlineData(Ease.OutBack, 0f, 0.875f)]
    public void The_back_curves_take_their_overshoot(Ease ease, float overshoot, float half)
    {
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f, overshoot), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f, overshoot), 5);
    }

    [Fact]
    public void Out_back_overshoots_past_the_end_before_settling()
    {
        var peak = 0f;
        for (var i = 0; i <= 100; i++)
        {
            peak = System.MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        }

        // The peak can fall between two of the 101 samples, so a narrow range is checked instead
        // of one value.
        Assert.InRange(peak, 1.09f, 1.11f);
    }
}
