using System;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Desktop.Tests.Quit;

/// <summary>
/// A child that plays headless and saves in a loop until it is killed: it reports the save it found at its start
/// and every save it has written (by the digest of the stored text), so the test
/// that kills it knows which saves the next start may find.
/// </summary>
internal static class SaveLoopProbe
{
    public const string Argument = "--play-and-save";
    public const string Loaded = "LOADED";
    public const string Saved = "SAVED";
    public const string Ready = "READY";
    public const string Logged = "LOGGED";
    public const string None = "none";

    private static readonly Vector2 StickBase = new(640f, 300f);

    public static int Run(string preferencesPath, int seed)
    {
        using var log = new ErrorLines();
        using var host = new EngineHost(new HostOptions { PreferencesPath = preferencesPath, Clock = new SystemUtcClock(), RandomSeed = seed });
        var last = Stored(host);
        Say($"{Loaded} {Digest(last)}");
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        for (var i = 0; i < 60 * 60 && !(GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading); i++)
        {
            // A new game opens with the cinematic; the player skips it.
            if (host.Scenes.ActiveScene.name == InitBootManager.CINEMATIC_SCENE_NAME)
            {
                host.Input.TapKey(KeyCode.Escape);
            }

            last = Step(host, last);
        }

        Say(Ready);
        var random = new Random(seed);
        while (true)
        {
            // A few frames of walking with the stick in some direction, then the game goes to the background.
            var angle = random.NextSingle() * MathF.Tau;
            host.Input.SetPointer(StickBase, true);
            last = Step(host, last);
            host.Input.SetPointer(StickBase + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 100f), true);
            for (var f = random.Next(1, 6); f > 0; f--)
            {
                last = Step(host, last);
            }

            host.Input.SetPointer(StickBase, false);
            host.SetPaused(true);
            last = Step(host, last);
            host.SetPaused(false);
            last = Step(host, last);
        }
    }

    // One frame; a save it wrote is reported after it.
    private static string? Step(EngineHost host, string? last)
    {
        host.Step(1f / 60f);
        var now = Stored(host);
        if (now != last)
        {
            Say($"{Saved} {Digest(now)}");
        }

        return now;
    }

    private static string? Stored(EngineHost host) =>
        host.Preferences.HasKey(SaveManager.SAVE_KEY) ? host.Preferences.GetString(SaveManager.SAVE_KEY) : null;

    public static string Digest(string? text) =>
        text is null ? None : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    // Every warning or error the game logs is a line the test sees.
    private sealed class ErrorLines : ILogSink, IDisposable
    {
        public ErrorLines() => Log.AddSink(this);

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
            {
                Say($"{Logged} {entry.Level} {entry.Message}");
            }
        }

        public void Dispose() => Log.RemoveSink(this);
    }
}
