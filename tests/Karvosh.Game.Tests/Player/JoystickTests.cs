/*
 * Drives a JoystickController with a simulated pointer and checks the direction, knob and base
 * position that result. Each test creates its EngineHost first, then a joystick on a 1080 x 1920
 * canvas, and moves the pointer with Hold and Release, which step one frame each. The first Hold
 * on free screen begins a touch and fixes its origin, and the next one drags away from it, so a
 * direction takes two Holds. Pointer positions are screen pixels, while expected offsets are
 * canvas units.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;
using Xunit;

namespace Karvosh.Game.Tests.Player;

public sealed class JoystickTests
{
    /// <summary>
    /// An offset of 70 gives 70 / 140 = 0.5. The offset (-300, 400) is 500 units long, so it is cut
    /// to the rim and leaves only its direction, (-0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(70f, 0f, 0.5f, 0f)]
    [InlineData(0f, 140f, 0f, 1f)]
    [InlineData(0f, 280f, 0f, 1f)]
    [InlineData(-300f, 400f, -0.6f, 0.8f)]
    public void The_direction_is_the_offset_over_140_canvas_units_clamped_to_length_1(float dx, float dy, float ex, float ey)
    {
        using var host = Host(1080, 1920);
        var joy = Joystick(JoystickController.TouchPointMode.Static);

        Hold(host, new Vector2(500f, 600f));
        Hold(host, new Vector2(500f + dx, 600f + dy));

        Assert.True(joy.IsTouched);
        Assert.Equal(ex, joy.DirectionXZ.X, 4);
        Assert.Equal(0f, joy.DirectionXZ.Y);
        Assert.Equal(ey, joy.DirectionXZ.Z, 4);
        // The knob follows the clamped direction, not the finger: a drag of 280 units still leaves
        // it 140 from the centre.
        Assert.Equal(new Vector2(ex * 140f, ey * 140f), joy.middle!.anchoredPosition);
    }

    [Fact]
    public void Pixels_count_in_canvas_units_so_a_small_screen_reaches_the_rim_sooner()
    {
        using var host = Host(540, 960);
        var joy = Joystick(JoystickController.TouchPointMode.Static);

        Hold(host, new Vector2(200f, 200f));
        Hold(host, new Vector2(235f, 200f));

        // 35 pixels are 70 canvas units on a canvas twice the screen's size.
        Assert.Equal(0.5f, joy.DirectionXZ.X, 4);
    }

    // The same 400 canvas units of drag on the canvas's own width and on a window half as wide.
    [Theory]
    [InlineData(1080, 1920, 400f)]
    [InlineData(540, 960, 200f)]
    public void Static_mode_keeps_the_base_and_dynamic_mode_drags_it_so_the_finger_stays_on_the_rim(int width, int height, float dragPixels)
    {
        using var host = Host(width, height);
        var start = new Vector2(width * 0.4f, height * 0.3f);
        var still = Joystick(JoystickController.TouchPointMode.Static);
        Hold(host, start);
        var startBase = ((RectTransform)still.transform).anchoredPosition;
        Hold(host, start + new Vector2(0f, dragPixels));
        Assert.Equal(startBase, ((RectTransform)still.transform).anchoredPosition);
        Release(host);

        // Removed at once rather than at the end of the frame, so that only the dynamic joystick
        // answers the pointer from here on.
        EngineObject.DestroyImmediate(still.gameObject);
        var dragged = Joystick(JoystickController.TouchPointMode.Dynamic);
        var draggedBase = (RectTransform)dragged.transform;
        Hold(host, start);
        // Read after the touch has begun, so the expected shift measures the drag alone and not a
        // move of the base at touch-down.
        var origin = draggedBase.anchoredPosition;
        Hold(host, start + new Vector2(0f, dragPixels));

        // The drag is 400 canvas units in both cases (200 pixels count double on the half-size
        // window). The rim takes 140 of them and the base moves by the other 260.
        Assert.Equal(origin + new Vector2(0f, 260f), draggedBase.anchoredPosition);
        Assert.Equal(1f, dragged.DirectionXZ.Z, 4);

        // Held still on the rim, the finger neither drags the base on nor swings the knob.
        Hold(host, start + new Vector2(0f, dragPixels));
        Assert.Equal(origin + new Vector2(0f, 260f), draggedBase.anchoredPosition);
        Assert.Equal(0f, dragged.DirectionXZ.X, 4);
        Assert.Equal(1f, dragged.DirectionXZ.Z, 4);
        Assert.Equal(new Vector2(0f, 140f), dragged.middle!.anchoredPosition);
    }

    [Fact]
    public void Blocking_releases_a_touch_at_once_and_the_held_pointer_starts_nothing_while_blocked()
    {
        using var host = Host(1080, 1920);
        var joy = Joystick(JoystickController.TouchPointMode.Static);
        Hold(host, new Vector2(500f, 600f));
        Hold(host, new Vector2(600f, 600f));
        Assert.True(joy.IsTouched);

        joy.IsControlBlocked = true;
        Hold(host, new Vector2(650f, 600f));
        Assert.False(joy.IsTouched);
        // The touch ends within one frame, but the image needs some frames to fade, hence the wait
        // before its alpha is read.
        host.StepFrames(20);
        Assert.Equal(0f, joy.backImage!.color.a, 3);

        joy.IsControlBlocked = false;
        // The pointer has stayed down since before the block, so a press already held can begin a
        // new touch once the block is lifted.
        Hold(host, new Vector2(300f, 300f));
        Assert.True(joy.IsTouched);
        Release(host);
        Assert.False(joy.IsTouched);
    }

    [Fact]
    public void A_touch_on_a_button_starts_the_joystick_only_once_it_slides_onto_free_screen()
    {
        using var host = Host(1080, 1920);
        var joy = Joystick(JoystickController.TouchPointMode.Static);
        var button = UIObjects.Create<Image>("button", joy.transform.parent);
        var buttonRect = button.rectTransform;
        buttonRect.sizeDelta = new Vector2(200f, 200f);
        // Centred on the canvas, the button covers x 440 to 640 on this screen: 540 and 560 lie on
        // it, 900 does not.
        buttonRect.anchoredPosition = Vector2.Zero;

        Hold(host, new Vector2(540f, 960f));
        Hold(host, new Vector2(560f, 960f));
        Assert.False(joy.IsTouched);

        Hold(host, new Vector2(900f, 960f));
        Assert.True(joy.IsTouched);
        // The origin is where the finger reached free screen, not where it was pressed: 970 - 900
        // = 70 units, or 0.5.
        Hold(host, new Vector2(970f, 960f));
        Assert.Equal(0.5f, joy.DirectionXZ.X, 4);
    }

    [Fact]
    public void A_new_joystick_starts_idle_and_unblocked()
    {
        using var host = Host(1080, 1920);
        var joy = Joystick(JoystickController.TouchPointMode.Static);
        joy.IsControlBlocked = true;
        // The flag is set before the joystick's first frame, and that frame clears it. A block
        // meant to last must be set later.
        host.StepFrames(1);
        Assert.False(joy.IsControlBlocked);
        Assert.False(joy.IsTouched);
    }

    private static EngineHost Host(int width, int height) => new(new HostOptions { ScreenWidth = width, ScreenHeight = height });

    private static JoystickController Joystick(JoystickController.TouchPointMode mode)
    {
        var canvas = UIObjects.CreateCanvas("canvas", new Vector2(1080f, 1920f), 0.5f);
        var back = UIObjects.Create<Image>("joystick", canvas.transform);
        back.raycastTarget = false;
        // Half of this width is the 140 units that the expected values are built on.
        back.rectTransform.sizeDelta = new Vector2(280f, 280f);
        var knob = UIObjects.Create<Image>("knob", back.transform);
        knob.raycastTarget = false;
        var joy = back.gameObject.AddComponent<JoystickController>();
        joy.backImage = back;
        joy.middleImage = knob;
        joy.middle = knob.rectTransform;
        joy.touchPointModeMode = mode;
        joy.InitSingleton();
        return joy;
    }

    private static void Hold(EngineHost host, Vector2 position)
    {
        host.Input.SetPointer(position, true);
        host.StepFrames(1);
    }

    private static void Release(EngineHost host)
    {
        host.Input.SetPointer(Vector2.Zero, false);
        host.StepFrames(1);
    }
}
