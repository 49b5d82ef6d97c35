using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

public enum MissionStatus
{
    Started,
    Failed,
    Completed,
}

/// <summary>One mission event as the publisher's SDK would have sent it.</summary>
public sealed record MissionEvent(MissionStatus Status, int? Number, IReadOnlyDictionary<string, object> Parameters);

/// <summary>
/// Stand-in for the publisher's analytics SDK: nothing leaves the machine; events are kept for tests and
/// written to the log.
/// </summary>
public sealed class AnalyticsService
{
    private readonly List<MissionEvent> events = new();

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<MissionEvent> Events => events;

    public event Action<MissionEvent>? OnEvent;

    public void Initialize()
    {
        IsInitialized = true;
        Log.Info("[Analytics] SDK initialised (desktop stand-in: events stay on this machine)");
    }

    public void MissionStarted(int number, IDictionary<string, object> parameters) => Record(new MissionEvent(MissionStatus.Started, number, Copy(parameters)));

    public void MissionFailed(IDictionary<string, object> parameters) => Record(new MissionEvent(MissionStatus.Failed, null, Copy(parameters)));

    public void MissionCompleted(IDictionary<string, object> parameters) => Record(new MissionEvent(MissionStatus.Completed, null, Copy(parameters)));

    private static Dictionary<string, object> Copy(IDictionary<string, object> parameters) => new(parameters, StringComparer.Ordinal);

    private void Record(MissionEvent e)
    {
        if (events.Count < 4096)
        {
            events.Add(e);
        }

        OnEvent?.Invoke(e);
    }
}

/// <summary>The running host's analytics stand-in.</summary>
public static class Analytics
{
    public static AnalyticsService Sdk => EngineHost.Require().Analytics;
}
