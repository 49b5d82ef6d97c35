using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Tests.Ui;

/// <summary>A host booted far enough for scene services: the configuration and a fresh save are loaded.</summary>
internal sealed class ShellHost : IDisposable
{
    public ShellHost(int screenWidth = 1080, int screenHeight = 1920, Action<GameConfig>? configure = null)
    {
        Host = new EngineHost(new HostOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, () =>
        {
            var config = Asset.CreateInstance<GameConfig>();
            configure?.Invoke(config);
            return config;
        });
        Host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () =>
        {
            var root = GameObject.CreateTemplate(InitBootManager.BOOT_TEMPLATE_PATH);
            root.AddComponent<InitBootManager>();
            return root;
        });
        InitBootManager.RootInitialize();
    }

    public EngineHost Host { get; }

    public SaveModel Save => InitBootManager.SaveModel;

    /// <summary>A screen canvas whose units are the screen's pixels.</summary>
    public static Canvas Canvas(string name = "Canvas")
    {
        var canvas = UIObjects.CreateCanvas(name, new Vector2(Screen.width, Screen.height), 0.5f);
        return canvas;
    }

    public void Dispose() => Host.Dispose();
}
