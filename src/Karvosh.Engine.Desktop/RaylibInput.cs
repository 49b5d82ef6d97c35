/*
 * Copies the window's pointer, wheel and key state from Raylib into an InputState on each call to
 * Feed. The pointer goes first, then the scroll, then the key pairs of a table that BuildMap fills
 * once, when the class is initialised. Nothing is remembered here between calls: what changed
 * since the last frame is Raylib's to tell.
 */
using System.Numerics;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>Feeds the window's mouse and keyboard into a host's input; the mouse becomes touch 0.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// A key without a pair in this table is not passed on by Feed.
    /// </summary>
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] map = BuildMap();

    public static void Feed(InputState input)
    {
        // Raylib counts y down from the top: in a window 720 high, a mouse y of 100 becomes 620.
        var mouse = Raylib.GetMousePosition();
        // The engine's screen origin is the bottom-left corner, y up.
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            // Pressed and released between two frames: still a tap.
            input.SetPointer(position, true);
        }

        // Sent last, so the pointer ends the call in the button's current state.
        input.SetPointer(position, down);
        input.AddScroll(Raylib.GetMouseWheelMove());
        foreach (var (key, raylibKey) in map)
        {
            if (Raylib.IsKeyPressed(raylibKey) && !Raylib.IsKeyDown(raylibKey))
            {
                input.TapKey(key);
            }
            else
            {
                // Sent while the key is up too, which is how a release reaches the input.
                input.SetKey(key, Raylib.IsKeyDown(raylibKey));
            }
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildMap()
    {
        var list = new System.Collections.Generic.List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Delete, KeyboardKey.Delete),
        };
        // Relies on both enums numbering the letters in sequence: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        // The digit row, not the keypad; both enums must run from 0 up to 9.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        // i = 11 gives the last pair, F12.
        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return list.ToArray();
    }
}
