using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the engine's log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>Receives log lines: the console, a test's capture, the in-game console.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log. Lines go to every registered sink; with none registered they go nowhere, which keeps
/// test output clean unless a test captures them.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            var copy = new ILogSink[sinks.Length + 1];
            sinks.CopyTo(copy, 0);
            copy[^1] = sink;
            sinks = copy;
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            var list = new List<ILogSink>(sinks);
            list.Remove(sink);
            sinks = list.ToArray();
        }
    }

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    public static void Exception(Exception exception, string? context = null) =>
        Write(new LogEntry(LogLevel.Error, context is null ? exception.Message : $"{context}: {exception.Message}", exception));

    private static void Write(in LogEntry entry)
    {
        var current = sinks;
        for (var i = 0; i < current.Length; i++)
        {
            current[i].Write(entry);
        }
    }
}
