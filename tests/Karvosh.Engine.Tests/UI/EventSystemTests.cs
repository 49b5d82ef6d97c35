/*
 * Checks which UI element a screen point reaches and what a press, drag or release there does to
 * buttons and sliders. Each test creates its own EngineHost, builds a small canvas, then either
 * feeds pointer states through host.Input or asks EventSystem.current directly what lies under a
 * point. A pointer state takes effect only when frames are stepped, so every SetPointer is
 * followed by StepFrames, directly or inside UiTestScene.Tap. AddButton supplies the clickable
 * element, and MainCamera supplies the view that the world-space tests need.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.UI;

public sealed class EventSystemTests
{
    // Screen 1280x720; an element at canvas position p is at screen (640 + p.x, 360 + p.y).
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void A_tap_on_a_button_clicks_it_once()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        var button = AddButton(canvas.transform, new Vector2(100, 50));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The button is 120x60 around screen point (740, 410), so this tap lands on its exact
        // middle. The count must be 1, which rules out a click on both press and release.
        UiTestScene.Tap(host, Centre + new Vector2(100, 50));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_or_pressing_a_disabled_one_does_not_click()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        var button = AddButton(canvas.transform, Vector2.Zero);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.Input.SetPointer(Centre, true);
        host.StepFrames(1);
        Assert.True(button.isPressed);
        // The pointer stays down while it moves 300 pixels right, well past the button's half
        // width of 60, and is released there. Press and release thus fall on different targets.
        host.Input.SetPointer(Centre + new Vector2(300, 0), true);
        host.StepFrames(1);
        host.Input.SetPointer(Centre + new Vector2(300, 0), false);
        host.StepFrames(1);
        // The second half reuses the same counter: this tap is a full press and release on the
        // button, so only the disabled state can keep the count at 0.
        button.interactable = false;
        UiTestScene.Tap(host, Centre);

        Assert.Equal(0, clicks);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, button.GetComponent<Image>()!.stateTint);
    }

    [Fact]
    public void Overlay_canvases_are_hit_above_world_space_ones_and_higher_sorting_orders_first()
    {
        using var host = new EngineHost();
        var camera = MainCamera(Vector3.Zero);
        var world = UIObjects.CreateWorldCanvas("world", new Vector2(400, 400), 0.01f);
        world.transform.position = new Vector3(0, 0, 5);
        // The panel is centred on the camera's forward axis, so the ray through the middle of the
        // screen meets it as well as both overlay panels.
        var worldPanel = UiTestScene.Element("worldPanel", world.transform, Vector2.Zero, new Vector2(400, 400));
        UiTestScene.With<Image>(worldPanel);
        var low = UiTestScene.Overlay("low", 0);
        var lowPanel = UiTestScene.With<Image>(UiTestScene.Element("lowPanel", low.transform, Vector2.Zero, new Vector2(50, 50)));
        var high = UiTestScene.Overlay("high", 5);
        var highPanel = UiTestScene.With<Image>(UiTestScene.Element("highPanel", high.transform, Vector2.Zero, new Vector2(50, 50)));
        host.StepFrames(1);
        _ = camera;

        var results = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = Centre }, results);

        // The canvases were created in the order world, low, high, the reverse of what is expected
        // here, so creation order cannot produce this result. Sorting order 5 comes before 0, and
        // the world panel comes last.
        Assert.Equal(new[] { highPanel.gameObject, lowPanel.gameObject, worldPanel.gameObject }, results.ConvertAll(r => r.gameObject));
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        UiTestScene.With<Image>(UiTestScene.Element("back", canvas.transform, Vector2.Zero, new Vector2(100, 100)));
        var front = UiTestScene.With<Image>(UiTestScene.Element("front", canvas.transform, Vector2.Zero, new Vector2(100, 100)));

        // Both images have the same rectangle, so sibling order alone decides. The query runs
        // without a stepped frame, so it has to work on a hierarchy that was only just built.
        Assert.Same(front.gameObject, EventSystem.current!.ObjectUnder(Centre));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_sit_in_a_non_blocking_group_let_the_pointer_through()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        var button = AddButton(canvas.transform, Vector2.Zero);
        // At 200x100 the label covers the whole 120x60 button and is a later sibling, so it would
        // take the tap if it were a raycast target.
        var label = UiTestScene.With<Text>(UiTestScene.Element("label", canvas.transform, Vector2.Zero, new Vector2(200, 100)));
        label.raycastTarget = false;
        var overlayRoot = UiTestScene.Element("fade", canvas.transform, Vector2.Zero, new Vector2(1280, 720));
        UiTestScene.With<Image>(overlayRoot);
        var group = overlayRoot.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UiTestScene.Tap(host, Centre);
        // With blocking on, the full-screen image swallows the second tap. The final count of 1
        // covers both cases: 0 would mean the first tap was stopped, 2 that the second got
        // through.
        group.blocksRaycasts = true;
        UiTestScene.Tap(host, Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_over_ui_reports_only_hits_on_raycast_targets()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        AddButton(canvas.transform, new Vector2(-400, 0));

        host.Input.SetPointer(Centre + new Vector2(-400, 0), true);
        host.StepFrames(1);
        var over = EventSystem.current!.IsPointerOverGameObject(0);
        // The pointer is still held after being pressed on the button, yet the answer must turn
        // false: it follows what is under the pointer now, not what was pressed. The first answer
        // is stored beforehand because this frame replaces it.
        host.Input.SetPointer(Centre, true);
        host.StepFrames(1);
        var notOver = EventSystem.current.IsPointerOverGameObject(0);

        Assert.True(over);
        Assert.False(notOver);
    }

    [Fact]
    public void A_world_space_button_is_clicked_through_the_camera()
    {
        using var host = new EngineHost();
        MainCamera(Vector3.Zero);
        var world = UIObjects.CreateWorldCanvas("world", new Vector2(200, 100), 0.01f);
        world.transform.position = new Vector3(1, 0, 10);
        var button = AddButton(world.transform, Vector2.Zero);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Projecting the canvas position through the camera finds the matching pixel without the
        // test depending on the field of view. The second tap, 200 pixels further left, has to
        // miss.
        var screen = Camera.main!.WorldToScreenPoint(new Vector3(1, 0, 10));

        UiTestScene.Tap(host, new Vector2(screen.X, screen.Y));
        UiTestScene.Tap(host, new Vector2(screen.X - 200, screen.Y));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_on_a_tilted_world_space_window_is_hit_above_the_window_behind_it()
    {
        using var host = new EngineHost();
        MainCamera(Vector3.Zero);
        var world = UIObjects.CreateWorldCanvas("world", new Vector2(400, 300), 0.01f);
        world.transform.position = new Vector3(0, 0, 10);
        world.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.5f, 0f);
        var window = UiTestScene.Element("window", world.transform, Vector2.Zero, new Vector2(400, 300));
        UiTestScene.With<Image>(window);
        var button = AddButton(window, Vector2.Zero);

        // A hair behind its window's plane: drawn after the window, so on top of it all the same.
        button.transform.localPosition = button.transform.localPosition with { Z = 0.5f };
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var screen = Camera.main!.WorldToScreenPoint(button.transform.position);

        UiTestScene.Tap(host, new Vector2(screen.X, screen.Y));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mask_keeps_the_pointer_off_the_parts_of_its_children_outside_it()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        var viewport = UiTestScene.Element("viewport", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        // Turning the viewport's own image off as a target means only the row can be hit, so both
        // answers depend on the row and the mask.
        UiTestScene.With<Image>(viewport).raycastTarget = false;
        viewport.gameObject.AddComponent<Mask>();
        var row = UiTestScene.With<Image>(UiTestScene.Element("row", viewport, Vector2.Zero, new Vector2(400, 40)));

        // The row spans -200 to 200 across and the viewport only -50 to 50. An offset of 40 is
        // inside both, while 150 is inside the row but cut off by the mask.
        Assert.Same(row.gameObject, EventSystem.current!.ObjectUnder(Centre + new Vector2(40, 0)));
        Assert.Null(EventSystem.current.ObjectUnder(Centre + new Vector2(150, 0)));
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        using var host = new EngineHost();
        var canvas = UiTestScene.Overlay();
        var rt = UiTestScene.Element("slider", canvas.transform, Vector2.Zero, new Vector2(200, 20));
        UiTestScene.With<Image>(rt);
        var slider = UiTestScene.With<Slider>(rt);
        slider.maxValue = 100;

        host.Input.SetPointer(Centre + new Vector2(-50, 0), true);
        host.StepFrames(1);
        // Read before the pointer moves, because the press alone must already set the value. The
        // slider is 200 wide, so -50 lies 50 from its left end, and 50 / 200 of 100 is 25. At +50
        // it is 150 / 200, which gives 75.
        var atPress = slider.value;
        host.Input.SetPointer(Centre + new Vector2(50, 0), true);
        host.StepFrames(1);

        Assert.Equal(25f, atPress, 3);
        Assert.Equal(75f, slider.value, 3);
    }

    /// <summary>
    /// The button is centred on its anchor and reaches 60 sideways and 30 up and down from there;
    /// the tests choose their hit and miss points by these extents. The Image gives the pointer
    /// something to hit and carries the state tint.
    /// </summary>
    private static Button AddButton(Transform parent, Vector2 position)
    {
        var rt = UiTestScene.Element("button", parent, position, new Vector2(120, 60));
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The tag is what lets Camera.main find this camera. The rotation is left at its default, so
    /// the tests place their world canvases at positive Z to be in view.
    /// </summary>
    private static Camera MainCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        return go.AddComponent<Camera>();
    }
}
