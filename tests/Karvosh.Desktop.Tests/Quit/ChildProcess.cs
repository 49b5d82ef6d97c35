/*
 * Starts a .NET assembly under the dotnet host and collects what it prints while the test goes on.
 * The reader callbacks pass each line to Keep, which stores it under a lock; Lines and Output take
 * the same lock and hand out copies. Tests start a child through Game or Probe, wait for a line or
 * for the exit, may send a signal in between, and dispose it at the end, which kills a child still
 * running.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Karvosh.Desktop.Tests.Quit;

/// <summary>A child process of the tests, either the game's executable or this assembly in probe mode, with its output kept.</summary>
internal sealed partial class ChildProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Filled together with the list below and guarded by the same lock, which is taken on lines.
    /// </summary>
    private readonly StringBuilder output = new();
    private readonly List<string> lines = new();

    /// <summary>
    /// Entries in environment are laid over the inherited variables: a null value removes the
    /// variable, another value replaces it, and a null dictionary changes nothing.
    /// </summary>
    private ChildProcess(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(assembly);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        process = new Process { StartInfo = info };
        // Both handlers are attached before the process starts and reading begins, so no early
        // line is missed. They run on other threads than the test's.
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int ExitCode => process.ExitCode;

    /// <summary>Every line the child wrote, standard output and error together.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                // A snapshot, so a caller can enumerate it while the child is still writing.
                return lines.ToArray();
            }
        }
    }

    public string Output
    {
        get
        {
            lock (lines)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>The game as it ships, built next to the tests.</summary>
    public static ChildProcess Game(IReadOnlyDictionary<string, string?>? environment = null)
    {
        // bin/<configuration>/<framework>/ of this assembly mirrors that of the game's project.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // Five levels up: from tests/Karvosh.Desktop.Tests/bin/Debug/<framework>, the steps are
        // Debug, bin, the project, tests and then the root.
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        return new ChildProcess(Path.Combine(root, "src", "Karvosh", "bin", configuration, framework, "Karvosh.dll"), [], environment);
    }

    /// <summary>This assembly run as a probe (see <see cref="ProbeProgram"/>).</summary>
    public static ChildProcess Probe(params string[] args) => new(typeof(ChildProcess).Assembly.Location, args, null);

    /// <summary>
    /// Looks through the lines kept so far every 50 ms until one matches, the child exits or the
    /// time runs out. The result comes from a last look, so a line printed just before the exit
    /// still counts.
    /// </summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!Exists(match) && !process.HasExited && watch.Elapsed < timeout)
        {
            System.Threading.Thread.Sleep(50);
        }

        if (process.HasExited)
        {
            // The overload without a timeout also waits for the redirected streams to end, so the
            // final lines are in before the last look.
            process.WaitForExit();
        }

        return Exists(match);
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        // Drains the redirected output.
        process.WaitForExit();
        return true;
    }

    /// <summary>
    /// Only sends the signal; callers follow it with WaitForExit to learn what came of it.
    /// </summary>
    public void Signal(int signal) => _ = kill(process.Id, signal);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    private bool Exists(Func<string, bool> match)
    {
        foreach (var line in Lines)
        {
            if (match(line))
            {
                return true;
            }
        }

        return false;
    }

    private void Keep(string? line)
    {
        // The reader reports the end of a stream with null, once for each of the two streams.
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
            output.AppendLine(line);
        }
    }
}
