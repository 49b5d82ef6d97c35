using System;

namespace Karvosh.Engine;

/// <summary>The running host's screen size in pixels; the window backend updates it on resize.</summary>
public static class Screen
{
    public static int width => EngineHost.Current?.ScreenWidth ?? 1280;

    public static int height => EngineHost.Current?.ScreenHeight ?? 720;

    public static event Action<int, int>? resized
    {
        add => EngineHost.Require().ScreenResized += value;
        remove
        {
            if (EngineHost.Current is { } host)
            {
                host.ScreenResized -= value;
            }
        }
    }
}
