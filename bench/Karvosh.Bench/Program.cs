/*
 * Chooses one of three modes from the command line: a single probe, the micro benchmarks, or the
 * full run of suites. The probes are tested first and need exactly two arguments, the probe's own
 * switch and a value; their return code becomes the exit code. A full run finds the suites by
 * reflection, prints each result as it is yielded, and writes the table once all have finished.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using BenchmarkDotNet.Running;

namespace Karvosh.Bench;

/// <summary>
/// Runs every benchmark suite and writes one results table (bench-results/results.md).
/// Arguments: --quick (short runs), --filter TEXT (suites whose name contains it), --micro (the
/// BenchmarkDotNet micro benchmarks instead; further arguments go to BenchmarkDotNet).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The suites build their levels on the game's layers, as the game does after its start-up.
        Karvosh.Content.GameLayers.Register();
        if (args.Length == 2 && args[0] == Content.BootProbe.Argument)
        {
            return Content.BootProbe.Run(args[1]);
        }

        if (args.Length == 2 && args[0] == Content.LocationRenderSuite.CpuArgument)
        {
            return Content.LocationRenderSuite.RunCpuProbe(args[1]);
        }

        if (args.Length == 2 && args[0] == Content.LocationSimulationSuite.Argument)
        {
            return Content.LocationSimulationSuite.RunProbe(args[1]);
        }

        if (args.Contains("--micro"))
        {
            // Only the switch itself is removed; the other arguments are passed on in their order.
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Where(a => a != "--micro").ToArray());
            return 0;
        }

        var options = new BenchOptions
        {
            Quick = args.Contains("--quick"),
            Filter = ArgAfter(args, "--filter"),
        };
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // A new suite needs no registration: a concrete IBenchSuite in this assembly with a public
        // parameterless constructor is enough. Each is constructed before the filter applies,
        // because the name is an instance property, so constructors should stay cheap. Sorting by
        // name keeps the order the same between runs.
        var suites = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .Where(s => options.Filter is null || s.Name.Contains(options.Filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

        var results = new List<BenchResult>();
        foreach (var suite in suites)
        {
            if (suite.NeedsDisplay && !hasDisplay)
            {
                Console.WriteLine($"{suite.Name}: skipped, no display (run under xvfb-run)");
                continue;
            }

            Console.WriteLine($"{suite.Name}: running");
            // Suites yield lazily, so the measuring happens inside this loop.
            foreach (var r in suite.Run(options))
            {
                results.Add(r);
                Console.WriteLine($"  {r.Metric}: {BenchResult.Format(r.Value)} {r.Unit} {r.Verdict}");
            }
        }

        var table = RenderTable(results);
        Directory.CreateDirectory("bench-results");
        // The path is relative to the working directory, and an earlier table there is
        // overwritten.
        File.WriteAllText(Path.Combine("bench-results", "results.md"), table);
        Console.WriteLine();
        Console.WriteLine(table);
        return 0;
    }

    /// <summary>
    /// Returns the argument after the first occurrence of the name, or null if the name is absent
    /// or comes last: "--filter gun" gives "gun".
    /// </summary>
    private static string? ArgAfter(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string RenderTable(List<BenchResult> results)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| suite | metric | value | unit | goal | verdict | note |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            // A result without a goal gets an empty cell.
            var goal = r.Goal is null ? string.Empty : "<= " + BenchResult.Format(r.Goal.Value);
            // Cells are written unescaped, so a metric or note must not contain a vertical bar or
            // a line break.
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {r.Suite} | {r.Metric} | {BenchResult.Format(r.Value)} | {r.Unit} | {goal} | {r.Verdict} | {r.Note} |");
        }

        return sb.ToString();
    }
}
