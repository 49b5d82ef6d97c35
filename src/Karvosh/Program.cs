/*
 * Starts the desktop game and turns the outcome into an exit code: 1 when no display is found or
 * one of two expected exception types surfaces, 0 once the run loop returns.
 */
using System;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;

namespace Karvosh;

internal static class Program
{
    private static int Main()
    {
        // Before anything native: the window library would otherwise answer a missing display with pages of errors.
        if (DesktopApp.MissingDisplay() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }

        var sink = new ConsoleLogSink();
        Log.AddSink(sink);
        try
        {
            using var host = new EngineHost(new HostOptions
            {
                PreferencesPath = PreferencesStore.DefaultFilePath(),
                Clock = new SystemUtcClock(),
                RandomSeed = Environment.TickCount,
            });
            GameContent.Register(host);
            // Declared after the host, so it is disposed first, while the host it was given is
            // still alive.
            using var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences), new RaylibRenderer());
            app.Open();
            host.Boot(GameContent.FirstScene);
            app.Run();
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            // Whatever was built above is already disposed here; exception types outside the
            // filter leave Main unhandled.
            Console.Error.WriteLine($"Karvosh could not start: {e.Message}");
            return 1;
        }
    }
}
