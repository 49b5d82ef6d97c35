using System;
using Tessarin.Cloud.Analytics.ILRD;

namespace Tessarin.Cloud;

/// <summary>
/// A backend behind the connector. Operations with callbacks never throw to their caller: each ends in one of
/// its callbacks, on the thread that made the call when that thread had a synchronisation context (the game's
/// main thread), except a sampled-out ad impression, which calls neither.
/// </summary>
public interface ICloudAdapter
{
    void Initialize(CloudConnector connector, object initializationData);

    string GetBaseConfigString();

    string GetConfigString(string configKey);

    void GetDevNamesList(Action<string>? onFail, Action<string[]>? onSuccess);

    void GetDevNamesListAsync(Action<string>? onFail, Action<string[]>? onSuccess);

    void GetDevSavesForName(string name, Action<string>? onFail, Action<SavesElementData[]>? onSuccess);

    void SaveDevSaveData(SavesElementData data, Action<string>? onFail, Action? onSuccess);

    void DeleteObject(string className, string objectId, Action<string>? onFail, Action? onSuccess);

    void LogAdImpression(AdImpressionData impressionData, Action<string>? onFail, Action? onSuccess);

    bool IsInitialized { get; }

    bool IsConnected { get; }
}
