using System;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;

namespace Karvosh.Bench.Content;

/// <summary>
/// The child process of the boot benchmark: opens the game's window as the executable does, boots a continuing
/// save and prints <see cref="Ready"/> at the first frame in which the player can move, then quits.
/// </summary>
internal static class BootProbe
{
    public const string Argument = "--boot-probe";
    public const string Ready = "INTERACTIVE";

    public static int Run(string preferencesPath)
    {
        using var host = new EngineHost(new HostOptions { PreferencesPath = preferencesPath, Clock = new SystemUtcClock() });
        ContentLevels.Register(host);
        using var app = new DesktopApp(host, new DesktopOptions(), new RaylibRenderer());
        app.Open();
        host.Boot(GameContent.FirstScene);

        for (var frame = 0; frame < 6000; frame++)
        {
            app.RunFrame();
            if (ContentLevels.IsInteractive(host))
            {
                Console.WriteLine(Ready);
                Console.Out.Flush();
                return 0;
            }
        }

        return 1;
    }
}
