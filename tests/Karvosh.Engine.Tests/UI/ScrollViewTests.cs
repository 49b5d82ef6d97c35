/*
 * Tests scrolling by drag, by tap and by setting the normalised position, on one list of ten rows
 * inside a masked viewport. MakeList builds the list and steps a frame so that layout has sized
 * the content before a test touches it. Drag then plays a whole gesture through host.Input, one
 * pointer state per frame. The content's anchored Y is the distance scrolled: 0 at the top, where
 * the normalised position is 1, and 300 at the bottom, where it is 0.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Dragging_moves_the_content_within_the_viewport_and_a_drag_over_a_button_does_not_click_it()
    {
        using var host = new EngineHost();
        var (scroll, content, button) = MakeList(host);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        Drag(host, Centre, Centre + new Vector2(0, 120));
        var afterDrag = content.anchoredPosition.Y;
        // This drag asks for far more than is left, so it ends at the limit instead of adding 2000
        // to the 120 already scrolled.
        Drag(host, Centre, Centre + new Vector2(0, 2000));

        Assert.Equal(0, clicks);
        Assert.Equal(120f, afterDrag, 2);
        // Ten rows of 50 in a 200 high view: the content can move up by 300 at most.
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_tap_without_movement_still_clicks_a_button_inside_the_scroll_view()
    {
        using var host = new EngineHost();
        var (_, _, button) = MakeList(host);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The viewport's top edge is 100 above the centre and the first row is 50 high, so 75 is
        // the middle of that row.
        UiTestScene.Tap(host, Centre + new Vector2(0, 75));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Setting_the_normalised_position_scrolls_the_content()
    {
        using var host = new EngineHost();
        var (scroll, content, _) = MakeList(host);

        scroll.verticalNormalizedPosition = 0.5f;

        // Half of the 300 scrollable units is 150, and the content moves at once, with no frame
        // stepped.
        Assert.Equal(150f, content.anchoredPosition.Y, 2);
    }

    private static (ScrollRect Scroll, RectTransform Content, Button First) MakeList(EngineHost host)
    {
        var canvas = UiTestScene.Overlay();
        var view = UiTestScene.Element("view", canvas.transform, Vector2.Zero, new Vector2(300, 200));
        UiTestScene.With<Image>(view);
        view.gameObject.AddComponent<Mask>();
        var content = (RectTransform)UIObjects.Create("content", view).transform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        // Anchoring and pivoting at the top edge makes the content grow downwards as rows are
        // added and keeps its top at the viewport's top while unscrolled.
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 10);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Button? first = null;
        for (var i = 0; i < 10; i++)
        {
            var row = UiTestScene.Element("row" + i, content, Vector2.Zero, new Vector2(300, 50));
            UiTestScene.With<Image>(row);
            var b = UiTestScene.With<Button>(row);
            first ??= b;
        }

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        // The fitter raises the content from its initial height of 10 to 500 in this frame;
        // without it the scroll range would not be known yet.
        host.StepFrames(1);
        return (scroll, content, first!);
    }

    private static void Drag(EngineHost host, Vector2 from, Vector2 to)
    {
        host.Input.SetPointer(from, true);
        host.StepFrames(1);
        for (var i = 1; i <= 4; i++)
        {
            // The last step, 4 / 4, lands exactly on the target, so the release that follows adds
            // no movement.
            host.Input.SetPointer(Vector2.Lerp(from, to, i / 4f), true);
            host.StepFrames(1);
        }

        host.Input.SetPointer(to, false);
        host.StepFrames(1);
    }
}
