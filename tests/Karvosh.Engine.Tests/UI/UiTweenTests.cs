/*
 * Runs tweens on images, groups, labels and materials and compares the animated properties with
 * their targets. A tween is started by a call on its target and advances only while the host runs,
 * so each test steps simulated time before it asserts.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void Ui_tweens_reach_their_end_values()
    {
        using var host = new EngineHost();
        var image = UIObjects.Create<Image>("bar");
        image.fillAmount = 0f;
        var group = image.gameObject.AddComponent<CanvasGroup>();
        var label = UIObjects.Create<Text>("label");

        image.DoFillAmount(0.75f, 0.5f);
        image.rectTransform.DoAnchorPosY(-80f, 0.5f);
        group.DoFade(0f, 0.5f);
        label.DoColor(Color.red, 0.5f);
        // Running 0.1 seconds past the shared duration of 0.5 lets all four tweens finish.
        host.RunSeconds(0.6f);

        Assert.Equal(0.75f, image.fillAmount, 4);
        Assert.Equal(new Vector2(0f, -80f), image.rectTransform.anchoredPosition);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(Color.red, label.color);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_and_stops_when_its_target_is_killed()
    {
        using var host = new EngineHost();
        var image = UIObjects.Create<Image>("fade");
        image.color = new Color(0f, 0f, 0f, 1f);

        image.DoFade(0f, 1f);
        host.RunSeconds(0.3f);
        Tweens.Kill(image);
        // Recorded after the kill, then compared after another second, in which a live tween would
        // have reached 0. The wide range below only shows that the fade was under way, without
        // fixing its easing curve.
        var alpha = image.color.a;
        host.RunSeconds(1f);

        Assert.InRange(alpha, 0.05f, 0.95f);
        Assert.Equal(alpha, image.color.a);
        Assert.Equal(0f, image.color.r);
    }

    [Fact]
    public void Material_tweens_move_named_properties()
    {
        using var host = new EngineHost();
        var material = new Material();

        material.DoFloat(0.25f, "_Transparency", 0.2f);
        material.DoColor(Color.white, "_EmissionColor", 0.2f);
        host.RunSeconds(0.3f);

        // The tweens address the properties by name, and the result is read back through the typed
        // members.
        Assert.Equal(0.25f, material.transparency, 4);
        Assert.Equal(Color.white, material.emissionColor);
    }
}
