using System;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Desktop.Tests.Quit;

/// <summary>
/// The entry point of this assembly when the quit tests start it as a child: it runs the game's window loop as
/// the executable does, so a signal sent to it meets the same loop.
/// </summary>
internal static class ProbeProgram
{
    public const string HarvestArgument = "--harvest-then-run";
    public const string Harvested = "HARVESTED";

    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == HarvestArgument)
        {
            return HarvestThenRun(args[1]);
        }

        Console.Error.WriteLine($"usage: {HarvestArgument} PREFERENCES_PATH");
        return 2;
    }

    /// <summary>
    /// Boots a new game, skips the intro, fells the nearest tree through the node's own damage rules and waits for its
    /// wood to fly into the stock, prints the wood now held, then runs until told to go.
    /// </summary>
    private static int HarvestThenRun(string preferencesPath)
    {
        using var host = new EngineHost(new HostOptions { PreferencesPath = preferencesPath, Clock = new SystemUtcClock(), RandomSeed = 8 });
        GameContent.Register(host);
        using var app = new DesktopApp(host, new DesktopOptions { FeedInput = false, Antialiasing = false });
        app.Open();
        host.Boot(GameContent.FirstScene);
        for (var i = 0; i < 900 && !(GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading); i++)
        {
            // A new game opens with the cinematic; the player skips it.
            if (host.Scenes.ActiveScene.name == InitBootManager.CINEMATIC_SCENE_NAME)
            {
                host.Input.TapKey(KeyCode.Escape);
            }

            app.RunFrame(1f / 60f);
        }

        var save = InitBootManager.SaveModel;
        var before = save.GetResourcesCount(ResourceType.Wood);
        var tree = GlobalManager.Instance!.LevelManager!.GetNearestObstacle(ResourceType.Wood)
            ?? throw new InvalidOperationException("The location has no tree");
        for (var i = 0; i < 600 && !tree.IsEmpty; i++)
        {
            tree.ReceiveDamage(1000, 99);
            app.RunFrame(1f / 60f);
        }

        for (var i = 0; i < 600 && save.GetResourcesCount(ResourceType.Wood) == before; i++)
        {
            app.RunFrame(1f / 60f);
        }

        Console.WriteLine($"{Harvested} {save.GetResourcesCount(ResourceType.Wood)}");
        Console.Out.Flush();
        app.Run();
        return 0;
    }
}
