using System;
using System.Runtime.InteropServices;

namespace Karvosh.Engine;

/// <summary>
/// Flushes a folder's entries to disk. A rename is a change of the folder, not of the file: until the folder is
/// flushed, a power cut can bring back the old name. Only the POSIX systems need and allow this; elsewhere it
/// is a no-op.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder's entries are on disk; a failure is logged and leaves the written file as it is.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        var fd = open(folder, ReadOnly);
        if (fd < 0)
        {
            Log.Warning($"Could not open {folder} to flush it (error {Marshal.GetLastPInvokeError()})");
            return false;
        }

        try
        {
            if (fsync(fd) != 0)
            {
                Log.Warning($"Could not flush {folder} (error {Marshal.GetLastPInvokeError()})");
                return false;
            }

            return true;
        }
        finally
        {
            _ = close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
