using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Ui;

namespace Karvosh.Content;

/// <summary>
/// What the boot needs to run: the configuration asset, the boot object's template and the scene names. The
/// level scenes here are empty stand-ins; the island's own builders replace them when they register.
/// </summary>
internal static class BootContent
{
    public static void Register(EngineHost host)
    {
        InitBootManager.Register(host);
        host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, static () => CreateGameConfig());
        host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () => CreateBootTemplate());
        host.Scenes.Register(InitBootManager.CINEMATIC_SCENE_NAME, static _ => { });
        host.Scenes.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, InitBootManager.LEVEL_SCENE_MASK, 0), static _ => { });
        host.Scenes.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, InitBootManager.LEVEL_SCENE_DUNGEON_MASK, 0), static _ => { });
    }

    private static GameConfig CreateGameConfig()
    {
        var config = Asset.CreateInstance<GameConfig>();
        config.name = "GameConfig";
        config.PlayerMoveSpeed = 5f;
        config.DecreaseTime = 60f;
        config.FreeSkipTime = 10f;
        config.RestoreObstacleTime = 60f;
        return config;
    }

    private static GameObject CreateBootTemplate()
    {
        var root = GameObject.CreateTemplate(InitBootManager.BOOT_TEMPLATE_PATH);
        var loadScreen = new GameObject("LoadScreen", root.transform);
        loadScreen.SetActive(false);
        var fade = new GameObject("FillPanel", root.transform).AddComponent<FillPanel>();
        var boot = root.AddComponent<InitBootManager>();
        boot.loadScreen = loadScreen;
        boot.fillPanel = fade;
        return root;
    }
}
