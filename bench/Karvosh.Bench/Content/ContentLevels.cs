using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Bench.Content;

/// <summary>Starts the real game content on a host: a continuing save (the tool in hand), booted into the location.</summary>
internal static class ContentLevels
{
    /// <summary>A save at the location with the first tool taken: the player can move as soon as the level is up.</summary>
    public const string ContinuingSave = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1}";

    public static void SeedSave(EngineHost host) => host.Preferences.SetString(SaveManager.SAVE_KEY, ContinuingSave);

    public static void Register(EngineHost host)
    {
        GameContent.Register(host);
        SeedSave(host);
    }

    /// <summary>The level is up, the loading screen gone and the player free to walk.</summary>
    public static bool IsInteractive(EngineHost host)
    {
        var root = GlobalManager.Instance;
        var boot = InitBootManager.Instance;
        var player = Karvosh.Game.Player.PlayerController.Instance;
        return host.Scenes.ActiveScene.name == LevelScenes.Location0 && root != null && root.IsInitComplete && boot != null && !boot.IsLoading
            && (player == null || !player.IsDeactivate);
    }
}
