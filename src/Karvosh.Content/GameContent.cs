using Karvosh.Engine;

namespace Karvosh.Content;

/// <summary>Registers the game's scenes and resources with a host; the executable and the tests both start here.</summary>
public static class GameContent
{
    public const string FirstScene = "InitBoot";

    public static void Register(EngineHost host)
    {
        GameLayers.Register();
        BootContent.Register(host);
        LevelScenes.Register(host);
    }
}
