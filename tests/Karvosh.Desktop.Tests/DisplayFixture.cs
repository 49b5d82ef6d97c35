using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace Karvosh.Desktop.Tests;

/// <summary>
/// Gives desktop tests a display: the one in DISPLAY, or a private Xvfb started here when none is set and Xvfb is
/// installed. When neither is possible, <see cref="SkipReason"/> says why and the tests report themselves skipped.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? xvfb;

    public DisplayFixture()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        var binary = FindOnPath("Xvfb");
        if (binary is null)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install -y xvfb libgl1-mesa-dri)";
            return;
        }

        for (var display = 140; display < 200; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                continue;
            }

            xvfb = Process.Start(new ProcessStartInfo(binary, $":{display} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (xvfb is null)
            {
                break;
            }

            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists($"/tmp/.X11-unix/X{display}") && !xvfb.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }

            if (xvfb.HasExited || !File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                continue;
            }

            // The window library reads the native environment, which Environment.SetEnvironmentVariable leaves alone.
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            _ = setenv("DISPLAY", $":{display}", 1);
            return;
        }

        SkipReason = "no display: Xvfb could not be started";
    }

    /// <summary>Null when a display is available.</summary>
    public string? SkipReason { get; }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb?.Dispose();
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
