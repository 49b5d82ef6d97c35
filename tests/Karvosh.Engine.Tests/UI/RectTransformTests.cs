/*
 * Pins down the arithmetic that turns anchors, pivot, size delta and anchored position into a
 * rectangle, a local position and world corners. Most tests build a parent of known size under a
 * plain root, set a child's values and read the results straight away, without stepping a frame,
 * so derived values must be current on read. The layout group test is the exception, since its
 * result is read after a frame. World corners are indexed from the bottom left: 0 is bottom left,
 * 1 top left and 2 top right.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Fact]
    public void Centred_anchors_give_the_size_delta_and_place_the_pivot_at_the_anchored_position()
    {
        using var host = new EngineHost();
        var parent = UiTestScene.Element("parent", UIObjects.Create("root").transform, Vector2.Zero, new Vector2(400, 200));
        var child = UiTestScene.Element("child", parent, new Vector2(30, -20), new Vector2(100, 50));

        // The rect is measured from the pivot, so a centred pivot puts its minimum at minus half
        // the size. The local position equals the anchored position only because the anchor
        // coincides with the parent's own pivot.
        Assert.Equal(new Rect(-50, -25, 100, 50), child.rect);
        Assert.Equal(new Vector3(30, -20, 0), child.localPosition);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, -50f, -25f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, -100f, -50f)]
    [InlineData(0f, 1f, 0f, -50f)]
    public void The_pivot_decides_where_the_rect_lies_around_the_position(float px, float py, float x, float y)
    {
        using var host = new EngineHost();
        var rt = UiTestScene.Element("e", UIObjects.Create("root").transform, new Vector2(10, 20), new Vector2(100, 50));
        rt.pivot = new Vector2(px, py);

        // The minimum is minus pivot times size: pivot (0, 1) on 100x50 gives (0, -50). Adding the
        // position (10, 20) puts the bottom left world corner at (10, -30), so the pivot point
        // stays put while the rectangle shifts around it.
        Assert.Equal(new Rect(x, y, 100, 50), rt.rect);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10 + x, 20 + y, 0), corners[0]);
    }

    [Fact]
    public void Stretched_anchors_with_a_negative_size_delta_inset_the_child_from_every_edge()
    {
        using var host = new EngineHost();
        var parent = UiTestScene.Element("parent", UIObjects.Create("root").transform, Vector2.Zero, new Vector2(400, 200));
        var child = (RectTransform)UIObjects.Create("child", parent).transform;
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.sizeDelta = new Vector2(-40, -20);

        // With stretched anchors the size is the parent's size plus the delta: 400 - 40 = 360 and
        // 200 - 20 = 180. The centred pivot shares the inset equally, giving 20 at left and right
        // and 10 at top and bottom.
        Assert.Equal(360, child.rect.width);
        Assert.Equal(180, child.rect.height);
        Assert.Equal(new Vector2(20, 10), child.offsetMin);
        Assert.Equal(new Vector2(-20, -10), child.offsetMax);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(-180, -90, 0), corners[0]);
        Assert.Equal(new Vector3(180, 90, 0), corners[2]);
    }

    [Fact]
    public void A_size_delta_larger_than_the_parent_can_make_the_size_negative()
    {
        using var host = new EngineHost();
        var parent = UiTestScene.Element("parent", UIObjects.Create("root").transform, Vector2.Zero, new Vector2(100, 100));
        var child = (RectTransform)UIObjects.Create("child", parent).transform;
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.sizeDelta = new Vector2(-140, 0);

        // The width is 100 - 140 = -40 and is not clamped to zero. The minimum becomes -0.5 * -40
        // = 20, which lies to the right of the maximum at -20, so the rect contains no point, not
        // even its pivot.
        Assert.Equal(-40, child.rect.width);
        Assert.Equal(20, child.rect.x);
        Assert.False(child.rect.Contains(Vector2.Zero));
    }

    [Fact]
    public void A_child_anchored_to_a_corner_keeps_its_anchored_position_when_the_parent_resizes()
    {
        using var host = new EngineHost();
        var parent = UiTestScene.Element("parent", UIObjects.Create("root").transform, Vector2.Zero, new Vector2(400, 200));
        var child = (RectTransform)UIObjects.Create("badge", parent).transform;
        child.anchorMin = child.anchorMax = Vector2.One;
        child.sizeDelta = new Vector2(20, 20);
        child.anchoredPosition = new Vector2(-10, -10);
        // The parent's top right corner is at (200, 100) from its centre, and -10 on both axes
        // gives (190, 90). After the resize the corner is at (300, 150), hence (290, 140) below.
        Assert.Equal(new Vector3(190, 90, 0), child.localPosition);

        parent.sizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(-10, -10), child.anchoredPosition);
        Assert.Equal(new Vector3(290, 140, 0), child.localPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_with_it()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        var rt = UiTestScene.Element("icon", canvas.transform, Vector2.Zero, new Vector2(10, 10));

        // Writing the world position has to be carried back into the anchored position, or a later
        // layout calculation would put the icon back at its old place.
        rt.position = new Vector3(700, 400, 0);

        // The overlay canvas is the 1280x720 screen, centred: world units are pixels.
        Assert.Equal(new Vector2(60, 40), rt.anchoredPosition);
    }

    [Fact]
    public void A_copy_of_a_ui_template_keeps_its_rect_values_under_its_new_parent()
    {
        using var host = new EngineHost();
        var template = UIObjects.CreateTemplate("row");
        var rt = (RectTransform)template.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-20, 40);
        rt.anchoredPosition = new Vector2(0, -80);
        var parent = UiTestScene.Element("list", UIObjects.Create("root").transform, Vector2.Zero, new Vector2(300, 400));

        // The stretch values were set while the template had no parent of this size, so the copy
        // must work out its geometry again from them. The width is 300 - 20 = 280, and the top
        // edge at 200 less 80 puts the pivot at y 120.
        var copy = (RectTransform)EngineObject.Instantiate(template, parent).transform;

        Assert.IsType<RectTransform>(copy);
        Assert.Equal(new Vector2(0, -80), copy.anchoredPosition);
        Assert.Equal(280, copy.rect.width);
        Assert.Equal(new Vector3(0, 120, 0), copy.localPosition);
    }

    [Fact]
    public void An_overlay_canvas_scaled_from_its_reference_resolution_converts_screen_points_to_canvas_units()
    {
        using var host = new EngineHost(new HostOptions { ScreenWidth = 2560, ScreenHeight = 1440 });
        var canvas = UIObjects.CreateCanvas("hud", new Vector2(1280, 720), 0.5f);
        var rt = canvas.rectTransform;

        // Width and height both have the ratio 2 (2560 / 1280 and 1440 / 720), so the 0.5
        // weighting cannot change the outcome.
        Assert.Equal(2f, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(1280, 720), rt.rect.size);
        // The top right pixel is (1280, 720) away from the screen centre; dividing by the scale of
        // 2 gives (640, 360) in canvas units. The overlay canvas needs no camera, hence the null.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(2560, 1440), null, out var corner));
        Assert.Equal(640f, corner.X, 3);
        Assert.Equal(360f, corner.Y, 3);
    }

    [Fact]
    public void Layout_groups_stack_their_active_children_and_fit_the_content()
    {
        using var host = new EngineHost();
        var content = UiTestScene.Element("content", UIObjects.Create("root").transform, Vector2.Zero, new Vector2(200, 10));
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.childForceExpandHeight = false;
        group.childForceExpandWidth = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var rows = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            rows[i] = UiTestScene.Element("row" + i, content, Vector2.Zero, new Vector2(200, 40));
        }

        // Hidden before the frame that runs the layout, so the row must take up neither height nor
        // spacing.
        rows[1].gameObject.SetActive(false);
        host.StepFrames(1);

        // Two rows of 40 and one gap of 10 make 90, replacing the initial height of 10. The
        // centred pivot puts the top edge at 45, so the first row ends at 5 and the third begins
        // at -5.
        Assert.Equal(90, content.rect.height);
        var a = new Vector3[4];
        var b = new Vector3[4];
        rows[0].GetWorldCorners(a);
        rows[2].GetWorldCorners(b);
        Assert.Equal(45, a[1].Y, 3);
        Assert.Equal(a[0].Y - 10, b[1].Y, 3);
    }
}
