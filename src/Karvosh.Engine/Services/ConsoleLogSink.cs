/*
 * Drops entries below the minimum level and prints the rest to standard error, prefixed for
 * warnings and errors.
 */
using System;

namespace Karvosh.Engine;

/// <summary>Writes log lines to standard error, as the desktop game does.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        var prefix = entry.Level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        Console.Error.WriteLine(prefix + entry.Message);
        // Printed in full because Log.Exception puts only the exception's message into the line
        // above, without its stack trace.
        if (entry.Exception is not null)
        {
            Console.Error.WriteLine(entry.Exception);
        }
    }
}
