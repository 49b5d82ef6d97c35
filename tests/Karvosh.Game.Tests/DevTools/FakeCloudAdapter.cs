using System;
using System.Collections.Generic;
using Tessarin.Cloud;
using Tessarin.Cloud.Analytics.ILRD;

namespace Karvosh.Game.Tests.DevTools;

/// <summary>
/// A backend held in the test's hand: every request waits in <see cref="Pending"/> until the test answers it,
/// so a test sees the window while it is busy and chooses how each request ends.
/// </summary>
internal sealed class FakeCloudAdapter : ICloudAdapter
{
    public List<(string Operation, Action<string>? Fail, Action<object>? Succeed)> Pending { get; } = new();

    public List<string> Sent { get; } = new();

    /// <summary>The records the window asked to store, in the order asked.</summary>
    public List<SavesElementData> Stored { get; } = new();

    public bool IsInitialized { get; set; } = true;

    public bool IsConnected => IsInitialized;

    public void Initialize(CloudConnector connector, object initializationData)
    {
    }

    public string GetBaseConfigString() => string.Empty;

    public string GetConfigString(string configKey) => string.Empty;

    public void GetDevNamesList(Action<string>? onFail, Action<string[]>? onSuccess) => GetDevNamesListAsync(onFail, onSuccess);

    public void GetDevNamesListAsync(Action<string>? onFail, Action<string[]>? onSuccess) =>
        Hold("names", onFail, v => onSuccess?.Invoke((string[])v));

    public void GetDevSavesForName(string name, Action<string>? onFail, Action<SavesElementData[]>? onSuccess) =>
        Hold("saves " + name, onFail, v => onSuccess?.Invoke((SavesElementData[])v));

    public void SaveDevSaveData(SavesElementData data, Action<string>? onFail, Action? onSuccess)
    {
        Stored.Add(data);
        Hold($"save {data.Name} {data.Level}", onFail, _ => onSuccess?.Invoke());
    }

    public void DeleteObject(string className, string objectId, Action<string>? onFail, Action? onSuccess) =>
        Hold($"delete {className} {objectId}", onFail, _ => onSuccess?.Invoke());

    public void LogAdImpression(AdImpressionData impressionData, Action<string>? onFail, Action? onSuccess) =>
        Hold("impression", onFail, _ => onSuccess?.Invoke());

    /// <summary>Ends the oldest waiting request with success.</summary>
    public void Succeed(object? value = null)
    {
        var (_, _, succeed) = Take();
        succeed?.Invoke(value!);
    }

    /// <summary>Ends the oldest waiting request with failure.</summary>
    public void Fail(string message)
    {
        var (_, fail, _) = Take();
        fail?.Invoke(message);
    }

    private (string, Action<string>?, Action<object>?) Take()
    {
        var first = Pending[0];
        Pending.RemoveAt(0);
        return first;
    }

    private void Hold(string operation, Action<string>? fail, Action<object>? succeed)
    {
        Sent.Add(operation);
        Pending.Add((operation, fail, succeed));
    }
}
