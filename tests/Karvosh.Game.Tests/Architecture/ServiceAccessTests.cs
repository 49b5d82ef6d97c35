/*
 * Scans the game's C# source as text, line by line, for reads of the static access points.
 * StaticReads builds the search pattern from the game assembly by reflection, so a new singleton
 * type is covered without an edit here. GameSourceFolder finds the files, StripComment drops
 * comment text, and AllowedPattern decides whether a match is excused or an offence. The theory
 * checks the pattern itself on sample lines.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Xunit;

namespace Karvosh.Game.Tests.Architecture;

/// <summary>
/// One door for scene services: only the scene root and the boot object read the static access points; every other
/// behaviour of the game reads the record it was handed.
/// </summary>
public sealed class ServiceAccessTests
{
    // The files that open the doors.
    private static readonly string[] Doors = ["Flow/GlobalManager.cs", "Flow/InitBootManager.cs"];

    // Files that still read the statics while they are converted; none now. Shrink it, never grow it.
    private static readonly string[] NotYetConverted = [];

    [Fact]
    public void Game_code_outside_the_scene_root_and_the_boot_object_reads_no_static_service()
    {
        var source = GameSourceFolder();
        var reads = StaticReads();
        var offenders = new List<string>();
        // Holds the list entries that excused at least one read; the last assertion compares it
        // with the whole list, so an entry that excuses nothing fails the test.
        var stillReading = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, because Doors and the patterns are written that
            // way.
            var file = Path.GetRelativePath(source, path).Replace('\\', '/');
            // Build folders are skipped only directly under the source folder, since the path is
            // relative to it.
            if (file.StartsWith("bin/", StringComparison.Ordinal) || file.StartsWith("obj/", StringComparison.Ordinal) || Doors.Contains(file))
            {
                continue;
            }

            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = StripComment(lines[i]);
                foreach (Match match in reads.Matches(code))
                {
                    if (AllowedPattern(file) is { } pattern)
                    {
                        stillReading.Add(pattern);
                    }
                    else
                    {
                        offenders.Add($"{file}:{i + 1} reads {match.Value}");
                    }
                }
            }
        }

        Assert.Empty(offenders);

        // An entry whose files read no static any more has been converted: take it off the list.
        Assert.Equal(NotYetConverted, NotYetConverted.Where(stillReading.Contains));
    }

    [Theory]
    [InlineData("var p = PoolManager.Instance;", true)]
    [InlineData("var s = InitBootManager.SaveModel.LocationIndex;", true)]
    [InlineData("ResourceSprites.Of(InitBootManager.GameConfig, type)", true)]
    [InlineData("VibrationManager.Instance?.VibrateLight();", true)]
    [InlineData("var b = InitBootManager.Instance;", true)]
    [InlineData("var s = services.Save; var c = services.Config;", false)]
    [InlineData("var name = InitBootManager.BOOT_SCENE_NAME;", false)]
    [InlineData("var gun = CreateInstance<WeaponScriptable>();", false)]
    public void The_scan_tells_a_static_read_from_a_read_of_the_record(string line, bool isStaticRead) =>
        Assert.Equal(isStaticRead, StaticReads().IsMatch(StripComment(line)));

    // The singletons' and the boot object's access points, named from the game's own types.
    private static Regex StaticReads()
    {
        // VibrationManager and InitBootManager are named outright, so they are included whatever
        // their base type. Sorting keeps the pattern the same from run to run.
        var singletons = typeof(GlobalManager).Assembly.GetTypes()
            .Where(static t => IsSingleton(t) || t == typeof(VibrationManager) || t == typeof(InitBootManager))
            .Select(static t => Regex.Escape(t.Name))
            .OrderBy(static n => n, StringComparer.Ordinal);
        // The type name must stand right before .Instance, so CreateInstance<WeaponScriptable>()
        // does not match. Of the boot object's other statics only SaveModel and GameConfig count,
        // which leaves BOOT_SCENE_NAME free to use.
        return new Regex($@"\b(?:{string.Join('|', singletons)})\.Instance\b|\bInitBootManager\.(?:SaveModel|GameConfig)\b", RegexOptions.CultureInvariant);
    }

    /// <summary>
    /// Climbs the whole base chain, so indirect descendants count too. It starts at the base, so
    /// SingletonBehaviour&lt;&gt; itself is not a singleton.
    /// </summary>
    private static bool IsSingleton(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SingletonBehaviour<>))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns the list entry that covers the file, or null, which makes a read in it an offence.
    /// </summary>
    private static string? AllowedPattern(string file)
    {
        foreach (var pattern in NotYetConverted)
        {
            var regex = "^" + Regex.Escape(pattern).Replace(@"\*", "[^/]*", StringComparison.Ordinal) + "$";
            if (Regex.IsMatch(file, regex, RegexOptions.CultureInvariant))
            {
                return pattern;
            }
        }

        return null;
    }

    private static string StripComment(string line)
    {
        var at = line.IndexOf("//", StringComparison.Ordinal);
        return at < 0 ? line : line[..at];
    }

    private static string GameSourceFolder()
    {
        // Climbs from the test's output folder until one directory holds both src/Karvosh.Game and
        // the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Karvosh.Game");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Karvosh.slnx")))
            {
                return candidate;
            }
        }

        // Throwing keeps a missing folder from looking like a scan that found no offenders.
        throw new DirectoryNotFoundException("The game's source folder was not found above the test's output folder");
    }
}
