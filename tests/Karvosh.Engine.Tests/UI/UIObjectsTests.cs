/*
 * Covers the helpers that build UI elements in code: placing by anchor, an image with a label on
 * top, and a canvas on a template. Each test builds its objects through UIObjects and checks the
 * outcome from outside, through world corners, a simulated tap or the components of an
 * instantiated copy.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.UI;

public sealed class UIObjectsTests
{
    // The parent is 400x200 centred on the origin, so its corners are at (+-200, +-100).
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, -190f, -90f)]
    [InlineData(0f, 1f, 10f, -10f, -190f, 40f)]
    [InlineData(1f, 1f, -10f, -10f, 90f, 40f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, -50f, -25f)]
    public void A_placed_element_is_pinned_to_its_anchor_and_grows_away_from_it(float ax, float ay, float px, float py, float left, float bottom)
    {
        using var host = new EngineHost();
        var parent = UiTestScene.Element("parent", UIObjects.Create("root").transform, Vector2.Zero, new Vector2(400, 200));

        // The anchor also serves as the pivot, so the offset moves the matching corner of the
        // element. For (1, 1) with offset (-10, -10), the top right corner goes to (190, 90), and
        // taking off the size 100x50 leaves the bottom left at (90, 40).
        var rt = UIObjects.CreateRect("e", parent, new Vector2(ax, ay), new Vector2(px, py), new Vector2(100, 50));

        Assert.Equal(new Vector2(ax, ay), rt.pivot);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(left, bottom, 0), corners[0]);
        Assert.Equal(new Vector3(left + 100, bottom + 50, 0), corners[2]);
    }

    [Fact]
    public void A_tap_on_a_label_over_a_button_clicks_the_button()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        var centre = new Vector2(0.5f, 0.5f);
        var button = UIObjects.CreateImage("button", canvas.transform, centre, Vector2.Zero, new Vector2(200, 80), Color.white).gameObject.AddComponent<Button>();
        // The label has the same size as the button and lies over it, so every point of the button
        // is also under the label.
        var label = UIObjects.CreateLabel("caption", button.transform, centre, Vector2.Zero, new Vector2(200, 80), "Go", 30, Color.black);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UiTestScene.Tap(host, new Vector2(640, 360));

        Assert.Equal(1, clicks);
        Assert.Equal("Go", label.text);
        Assert.Equal(TextAnchor.MiddleCenter, label.alignment);
    }

    [Fact]
    public void A_canvas_added_to_a_template_root_scales_with_the_screen_in_every_copy()
    {
        using var host = new EngineHost(new HostOptions { ScreenWidth = 2560, ScreenHeight = 1440 });
        var template = UIObjects.CreateTemplate("screen");
        UIObjects.AddCanvas(template, new Vector2(1280, 720), 0.5f, 7);

        var copy = EngineObject.Instantiate(template);
        // The frame gives the copy's canvas the chance to work out its scale from the screen: 2560
        // / 1280 is 2.
        host.StepFrames(1);

        var canvas = copy.GetComponent<Canvas>()!;
        Assert.Equal(7, canvas.sortingOrder);
        Assert.Equal(2f, canvas.scaleFactor, 4);
        Assert.NotNull(copy.GetComponent<GraphicRaycaster>());
    }
}
