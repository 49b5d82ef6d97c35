/*
 * Registers itself with the static Log on construction and unregisters on Dispose, so it must be
 * disposed or it goes on collecting. Log calls its sinks outside its own lock, so lines can arrive
 * from several threads at once. One lock here therefore guards both the writes to the list and the
 * reads of it.
 */
using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>Collects log lines while alive; tests use it to assert on what the game logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();

    public LogCapture()
    {
        Log.AddSink(this);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                // A copy, so the caller can enumerate it while further lines are being added.
                return entries.ToArray();
            }
        }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                if ((level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The lines at or above <paramref name="level"/>.</summary>
    public List<LogEntry> AtLeast(LogLevel level)
    {
        lock (gate)
        {
            return entries.FindAll(e => e.Level >= level);
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
