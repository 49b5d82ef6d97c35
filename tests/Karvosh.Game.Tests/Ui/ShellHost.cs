/*
 * Boots the game's start-up code on an EngineHost without real assets, by registering factories
 * for the configuration and the boot template under the paths that InitBootManager uses. The
 * constructor registers both and then runs RootInitialize, after which Save gives the loaded save
 * model. CreateConfig makes generated icons for each resource type, and disposing the object
 * disposes the host.
 */
using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.World;

namespace Karvosh.Game.Tests.Ui;

/// <summary>A host booted far enough for scene services: the configuration and a fresh save are loaded.</summary>
internal sealed class ShellHost : IDisposable
{
    public ShellHost(int screenWidth = 1080, int screenHeight = 1920, Action<GameConfig>? configure = null)
    {
        Host = new EngineHost(new HostOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        // The factory runs when the resource is requested, so a caller's configure changes the
        // finished default configuration before the game receives it.
        Host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, () =>
        {
            var config = CreateConfig();
            configure?.Invoke(config);
            return config;
        });
        Host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () =>
        {
            var root = GameObject.CreateTemplate(InitBootManager.BOOT_TEMPLATE_PATH);
            root.AddComponent<InitBootManager>();
            return root;
        });
        // Must come last: the start-up can find the configuration and the boot template only once
        // both are registered.
        InitBootManager.RootInitialize();
    }

    public EngineHost Host { get; }

    /// <summary>
    /// Read from InitBootManager on each access, so a model replaced during a test is picked up.
    /// </summary>
    public SaveModel Save => InitBootManager.SaveModel;

    /// <summary>A screen canvas whose units are the screen's pixels.</summary>
    public static Canvas Canvas(string name = "Canvas")
    {
        // Screen takes its size from the running host, so a host must exist before this is called.
        var canvas = UIObjects.CreateCanvas(name, new Vector2(Screen.width, Screen.height), 0.5f);
        return canvas;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A configuration with a world icon template and a coloured UI icon for every resource type.</summary>
    public static GameConfig CreateConfig()
    {
        var config = Asset.CreateInstance<GameConfig>();
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var template = GameObject.CreateTemplate(type + " icon").AddComponent<ResourceSpriteView>();
            template.ResourceType = type;
            // Spreads the colours by enum value so that icons can be told apart: value 0 gives
            // (0.4, 0.9, 0.7) and value 6 gives (0.7, 0.6, 0.5).
            var hue = (int)type / 12f;
            config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>
            {
                Key = type,
                Value = new ResourcesData { Template = template.gameObject, Sprite = SolidSprite(new Color(0.4f + (0.6f * hue), 0.9f - (0.6f * hue), 0.3f + (0.4f * (1f - hue)), 1f)) },
            });
        }

        return config;
    }

    private static Sprite SolidSprite(Color color)
    {
        var texture = new Texture2D(8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }
}
