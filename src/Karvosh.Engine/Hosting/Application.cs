namespace Karvosh.Engine;

/// <summary>Application-wide settings of the running host that its driver obeys.</summary>
public static class Application
{
    /// <summary>The frame rate to hold the game to; -1 (the default) leaves the driver's own, 60 on the desktop.</summary>
    public static int targetFrameRate
    {
        get => EngineHost.Current?.TargetFrameRate ?? -1;
        set => EngineHost.Require().TargetFrameRate = value;
    }
}
