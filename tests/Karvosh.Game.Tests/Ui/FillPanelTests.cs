/*
 * Checks the timed fades of FillPanel through the alpha of its image and the events it raises on
 * completion. MakePanel builds the panel and its image on a canvas and records "black" or "hidden"
 * as each fade completes. The tests stop partway through a half-second fade to look at it,
 * interrupt it, or disable the panel.
 */
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

public sealed class FillPanelTests
{
    [Fact]
    public void A_fade_to_clear_snaps_to_black_first_then_hides_the_image_and_reports()
    {
        using var host = new EngineHost();
        var (panel, image, events) = MakePanel();
        // Hidden first, so the alpha of 1 seen after the next call can only come from that call.
        panel.Hide();

        panel.HideWithDuration(0.5f);
        Assert.True(image.gameObject.activeSelf);
        Assert.Equal(1f, image.color.a);
        // Fifteen frames are about half of the fade; the wide range avoids depending on the exact
        // curve.
        host.StepFrames(15);
        Assert.InRange(image.color.a, 0.3f, 0.7f);
        host.StepFrames(20);

        Assert.False(image.gameObject.activeSelf);
        Assert.Equal(["hidden"], events);
    }

    [Fact]
    public void A_fade_to_black_interrupted_by_a_fade_to_clear_never_reports_black()
    {
        using var host = new EngineHost();
        var (panel, image, events) = MakePanel();

        panel.ShowWithDuration(0.5f);
        host.StepFrames(10);
        panel.HideWithDuration(0.5f);
        // Long enough for both fades to have ended, so a fade to black that was still alive would
        // have added "black" to the list.
        host.StepFrames(60);

        Assert.Equal(["hidden"], events);
    }

    [Fact]
    public void Fades_run_in_real_time_and_stop_where_they_are_when_the_panel_is_disabled()
    {
        using var host = new EngineHost();
        var (panel, image, events) = MakePanel();
        // With scaled time stopped, a fade that followed it would stay at its starting alpha and
        // miss the range below.
        Time.timeScale = 0f;

        panel.ShowWithDuration(0.5f);
        host.StepFrames(15);
        var midway = image.color.a;
        Assert.InRange(midway, 0.3f, 0.7f);
        panel.enabled = false;
        host.StepFrames(60);

        Assert.Equal(midway, image.color.a);
        Assert.Empty(events);
    }

    private static (FillPanel Panel, Image Image, List<string> Events) MakePanel()
    {
        var canvas = GameTestHost.Canvas();
        var panel = canvas.gameObject.AddComponent<FillPanel>();
        var image = UIObjects.Create<Image>("fill", canvas.transform);
        panel.fillImage = image;
        var events = new List<string>();
        panel.OnShowComplete += () => events.Add("black");
        panel.OnHideComplete += () => events.Add("hidden");
        return (panel, image, events);
    }
}
