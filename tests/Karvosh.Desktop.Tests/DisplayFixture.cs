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

        for (var display = 140; display < 400; display++)
        {
            if (IsTaken(display))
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

            // Ready once the server has written its own lock and opened its socket.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!xvfb.HasExited && DateTime.UtcNow < deadline && !(LockPid(display) == xvfb.Id && File.Exists($"/tmp/.X11-unix/X{display}")))
            {
                Thread.Sleep(50);
            }

            if (xvfb.HasExited || LockPid(display) != xvfb.Id)
            {
                if (!xvfb.HasExited)
                {
                    xvfb.Kill();
                }

                xvfb.Dispose();
                xvfb = null;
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

    /// <summary>A display is taken while a live process holds its lock; a lock left by a dead server is stale and
    /// the X server clears it itself.</summary>
    private static bool IsTaken(int display)
    {
        var pid = LockPid(display);
        return pid switch
        {
            null => File.Exists($"/tmp/.X{display}-lock"),
            0 => false,
            _ => Directory.Exists($"/proc/{pid}"),
        };
    }

    /// <summary>The process id in a display's lock file: null when there is no readable lock, 0 when it holds none.</summary>
    private static int? LockPid(int display)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{display}-lock").Trim();
            return int.TryParse(text, out var pid) ? pid : 0;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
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
