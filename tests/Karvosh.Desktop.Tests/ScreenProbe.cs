using System;
using System.Numerics;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Desktop.Tests;

/// <summary>What the screenshot tests keep doing to a window: boot the game into it, run it until something holds, find a UI rectangle on screen, count its pixels.</summary>
internal static class ScreenProbe
{
    /// <summary>Opens a window on <paramref name="host"/> and boots the game from <paramref name="storedSave"/>.</summary>
    public static DesktopTestHost BootFromSave(EngineHost host, string storedSave)
    {
        host.Preferences.SetString(SaveManager.SAVE_KEY, storedSave);
        GameContent.Register(host);
        var window = new DesktopTestHost(host);
        host.Boot(GameContent.FirstScene);
        return window;
    }

    /// <summary>Runs frames until a level is up and done loading.</summary>
    public static bool RunUntilLevelUp(DesktopTestHost window) =>
        RunUntil(window, () => GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 900);

    /// <summary>Runs frames until a level is up and the castaway is on his feet.</summary>
    public static bool RunUntilPlayerUp(DesktopTestHost window, int maxFrames = 600) =>
        RunUntilLevelUp(window) && RunUntil(window, () => !PlayerController.Instance!.IsDeactivate, maxFrames);

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public static bool RunUntil(DesktopTestHost window, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            window.RunFrames(1);
        }

        return condition();
    }

    /// <summary>The centre of <paramref name="rect"/> in screen pixels.</summary>
    public static Vector2 Centre(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>How many pixels of every <paramref name="stride"/>-th row and column inside <paramref name="rect"/> match.</summary>
    public static int CountIn(DesktopTestHost window, RectTransform rect, Func<Color, bool> match, int stride = 1)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var count = 0;
        for (var y = (int)corners[0].Y; y < (int)corners[2].Y; y += stride)
        {
            for (var x = (int)corners[0].X; x < (int)corners[2].X; x += stride)
            {
                if (match(window.PixelAt(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>How many pixels of the square of half-side <paramref name="half"/> around <paramref name="around"/> match.</summary>
    public static int CountAround(DesktopTestHost window, Vector2 around, int half, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = -half; y < half; y++)
        {
            for (var x = -half; x < half; x++)
            {
                if (match(window.PixelAt((int)around.X + x, (int)around.Y + y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
