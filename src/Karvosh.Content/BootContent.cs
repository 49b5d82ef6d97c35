using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Ui;

namespace Karvosh.Content;

/// <summary>
/// What the boot needs to run: the configuration asset, the guns, the debug console and the boot object's
/// template with its loading screen and fade panel.
/// </summary>
internal static class BootContent
{
    /// <summary>The reference size the boot screens and the console are laid out in.</summary>
    private static readonly Vector2 ScreenResolution = new(1280, 720);

    public static void Register(EngineHost host)
    {
        InitBootManager.Register(host);
        host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, static () => ConfigContent.Create());
        foreach (var name in GunContent.Names)
        {
            host.Resources.Register(GunContent.ResourceFolder + name, () => GunContent.CreateAll().Find(g => g.NameId == name)!);
        }

        host.Resources.Register(InitBootManager.DEBUG_CONSOLE_PATH, static () => CreateDebugConsole());
        host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () => CreateBootTemplate());
    }

    /// <summary>The boot object: a loading screen (title and bar) under the fade panel, both above every other canvas.</summary>
    private static GameObject CreateBootTemplate()
    {
        var root = UIObjects.CreateTemplate(InitBootManager.BOOT_TEMPLATE_PATH);
        var canvas = UIObjects.AddCanvas(root, ScreenResolution, 0.5f, 1000);

        var loadScreen = UIObjects.Create<Image>("LoadScreen", canvas.transform);
        UIObjects.Stretch(loadScreen.rectTransform);
        loadScreen.color = Color.FromBytes(18, 40, 58);
        UIObjects.CreateLabel("Title", loadScreen.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 120), "KARVOSH", 96, Color.FromBytes(250, 214, 120));
        UIObjects.CreateLabel("Subtitle", loadScreen.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 50), "Stranded", 32, Color.FromBytes(200, 220, 230));
        var slider = UiShapes.Bar(loadScreen.transform, "LoadBar", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(560, 30), Color.FromBytes(120, 210, 90));
        loadScreen.gameObject.SetActive(false);

        var fade = UIObjects.Create<FillPanel>("FillPanel", canvas.transform);
        UIObjects.Stretch((RectTransform)fade.transform);
        var image = UIObjects.Create<Image>("FillImage", fade.transform);
        UIObjects.Stretch(image.rectTransform);
        image.color = Color.black;
        fade.fillImage = image;

        var boot = root.AddComponent<InitBootManager>();
        boot.loadScreen = loadScreen.gameObject;
        boot.loadSlider = slider;
        boot.fillPanel = fade;
        return root;
    }

    /// <summary>The in-game debug console: a log panel at the top of the screen, created hidden at boot.</summary>
    private static GameObject CreateDebugConsole()
    {
        var root = UIObjects.CreateTemplate(InitBootManager.DEBUG_CONSOLE_PATH);
        var canvas = UIObjects.AddCanvas(root, ScreenResolution, 0.5f, 900);
        var panel = UIObjects.CreateImage("Panel", canvas.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1280, 240), new Color(0f, 0f, 0f, 0.75f));
        UIObjects.CreateLabel("Log", panel.transform, new Vector2(0f, 1f), new Vector2(12, -8), new Vector2(1256, 224), "Console", 18, Color.FromBytes(180, 255, 180), TextAnchor.UpperLeft);
        return root;
    }
}
