/*
 * Checks how the game ends, from outside, with a child process for each case. One test lets a
 * probe harvest wood, signals it and compares the wood it printed with the wood in its preferences
 * file. The other starts the game with no display and expects one line of complaint and a failing
 * exit code.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Karvosh.Game.Model;
using Xunit;

namespace Karvosh.Desktop.Tests.Quit;

[Collection(DesktopCollection.Name)]
public sealed class QuitSignalTests
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly DisplayFixture display;

    public QuitSignalTests(DisplayFixture display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    public void A_quit_signal_after_a_harvest_quits_cleanly_with_the_harvest_saved(int signal)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        // A fresh folder name for each run means the probe finds no earlier save and starts a new
        // game.
        var path = Path.Combine(Path.GetTempPath(), "karvosh-quit-" + Guid.NewGuid().ToString("N"), "prefs.json");
        using var child = ChildProcess.Probe(ProbeProgram.HarvestArgument, path);
        Assert.True(child.WaitForLine(l => l.StartsWith(ProbeProgram.Harvested, StringComparison.Ordinal), TimeSpan.FromMinutes(2)), child.Output);
        // The probe prints the marker, a space and the count, so "HARVESTED 12" gives 12.
        var wood = int.Parse(child.Lines.First(l => l.StartsWith(ProbeProgram.Harvested, StringComparison.Ordinal)).Split(' ')[1]);
        Assert.True(wood > 0, "the felled tree's wood never reached the stock: " + child.Output);
        // The harvest must not be on disk yet; otherwise the equality after the signal would prove
        // nothing about saving on quit.
        Assert.NotEqual(wood, SavedWood(path));

        child.Signal(signal);

        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not go: " + child.Output);
        Assert.Equal(0, child.ExitCode);
        Assert.Equal(wood, SavedWood(path));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        // Null removes both variables from the child's environment, so this case runs the same on
        // a machine that has a display.
        using var child = ChildProcess.Game(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not stop: " + child.Output);
        Assert.NotEqual(0, child.ExitCode);
        // Lines joins standard output and error, so a stack trace or an extra message on either
        // would fail this.
        Assert.Equal(["no display: set DISPLAY or run under a virtual display"], child.Lines);
    }

    /// <summary>The wood in the save the preferences file holds, or null when there is none yet.</summary>
    private static int? SavedWood(string preferencesPath)
    {
        if (!File.Exists(preferencesPath))
        {
            return null;
        }

        using var prefs = JsonDocument.Parse(File.ReadAllText(preferencesPath));
        if (!prefs.RootElement.TryGetProperty(SaveManager.SAVE_KEY, out var found))
        {
            return null;
        }

        // The preference value is a string that itself holds JSON, hence the second parse. A save
        // with no wood entry counts as 0, unlike a missing save, which is null.
        using var save = JsonDocument.Parse(found.GetString()!);
        return save.RootElement.GetProperty("Resources").TryGetProperty(nameof(ResourceType.Wood), out var w) ? w.GetInt32() : 0;
    }
}
