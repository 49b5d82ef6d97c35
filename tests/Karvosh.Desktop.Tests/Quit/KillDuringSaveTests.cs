using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading.Tasks;
using Karvosh.Game.Model;
using Xunit;

namespace Karvosh.Desktop.Tests.Quit;

/// <summary>
/// The game killed outright at a hundred seeded moments while it plays and saves: every next start finds the last
/// save or, when the kill fell inside a write, the one before it; nothing is ever kept aside as unreadable.
/// </summary>
/// <remarks>In the windows' collection: its children load every core, and the window tests beside them would starve.</remarks>
[Collection(DesktopCollection.Name)]
public sealed class KillDuringSaveTests
{
    private const int SigKill = 9;
    private const int Chains = 5;
    private const int KillsPerChain = 20;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [Fact]
    public void A_hundred_kills_mid_play_each_next_start_reads_the_last_or_the_one_before_save()
    {
        var folder = Path.Combine(Path.GetTempPath(), "karvosh-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Independent save files killed side by side keep the wall time down; each chain is its own seed.
            var faults = new List<string>[Chains];
            Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, c => faults[c] = RunChain(Path.Combine(folder, "chain" + c), 7919 * (c + 1)));
            var all = faults.SelectMany(f => f).ToList();
            Assert.True(all.Count == 0, string.Join(Environment.NewLine, all));
            Assert.Empty(Directory.GetFiles(folder, "*unreadable*", SearchOption.AllDirectories));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static List<string> RunChain(string folder, int seed)
    {
        var faults = new List<string>();
        var path = Path.Combine(folder, "prefs.json");
        var random = new Random(seed);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string expected = SaveLoopProbe.None;
        for (var kill = 0; kill <= KillsPerChain && faults.Count == 0; kill++)
        {
            using var child = ChildProcess.Probe(SaveLoopProbe.Argument, path, (seed + kill).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!child.WaitForLine(l => l.StartsWith(SaveLoopProbe.Loaded, StringComparison.Ordinal), Patience))
            {
                faults.Add($"start {kill} of {folder} reported no save: {child.Output}");
                break;
            }

            var loaded = child.Lines.First(l => l.StartsWith(SaveLoopProbe.Loaded, StringComparison.Ordinal)).Split(' ')[1];

            // Every save is reported once written, and the kill can fall between a write and its report: a digest
            // never reported before is that newest save. Anything else reported earlier is an older save come back.
            if (loaded != expected && (seen.Contains(loaded) || loaded == SaveLoopProbe.None))
            {
                faults.Add($"start {kill} of {folder} read {loaded}; the last save written was {expected}");
            }

            if (kill == KillsPerChain)
            {
                break;
            }

            if (!child.WaitForLine(l => l == SaveLoopProbe.Ready, Patience))
            {
                faults.Add($"start {kill} of {folder} never came up: {child.Output}");
                break;
            }

            System.Threading.Thread.Sleep(random.Next(0, 400));
            child.Signal(SigKill);
            child.WaitForExit(Patience);
            expected = LastSave(child.Lines, expected, seen);
            foreach (var line in child.Lines.Where(l => l.StartsWith(SaveLoopProbe.Logged, StringComparison.Ordinal)))
            {
                faults.Add($"start {kill} of {folder}: {line}");
            }
        }

        if (File.Exists(path))
        {
            using var prefs = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var key in prefs.RootElement.EnumerateObject())
            {
                if (key.Name.StartsWith(SaveManager.UNREADABLE_KEY_PREFIX, StringComparison.Ordinal))
                {
                    faults.Add($"{folder}: a save was kept aside as unreadable under {key.Name}");
                }
            }
        }

        return faults;
    }

    /// <summary>The last save reported written; every reported one joins <paramref name="seen"/>.</summary>
    private static string LastSave(IReadOnlyList<string> lines, string before, HashSet<string> seen)
    {
        var last = before;
        foreach (var line in lines)
        {
            if (line.StartsWith(SaveLoopProbe.Saved + " ", StringComparison.Ordinal))
            {
                last = line.Split(' ')[1];
                seen.Add(last);
            }
        }

        return last;
    }
}
