using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Karvosh.Engine;
using Parse.Client;
using Tessarin.Cloud.Analytics.ILRD;

namespace Tessarin.Cloud;

/// <summary>
/// The adapter for a Parse-protocol backend. Requests run on worker threads; every result, the configuration's
/// included, is handed to the synchronisation context of the thread that asked (the game's main thread, whose
/// context the engine pumps once a frame), and the adapter's state is written there too, so callbacks and
/// listeners may touch scene objects and nothing needs a lock.
/// </summary>
public sealed class ParseCloudAdapter : ICloudAdapter, IDisposable
{
    public const string DevTeamClass = "DevTeam";
    public const string SavesClass = "Saves";
    public const string AdImpressionClass = "AdImpression";
    public const string BaseConfigKey = "base_config";
    public const string NoSavesMessage = "There is no saves for the user: ";
    public const string NotInitializedMessage = "The cloud connector is not initialised";

    private const string LogPrefix = "[Parse Adapter]";

    private CloudConnector? _connector;
    private ParseInitializationData? _initializationData;
    private ParseConfig _config = ParseConfig.Empty;
    private string _baseConfigString = string.Empty;
    private BaseConfig? _baseConfig;
    private bool _isInitialized;
    private bool _isConnected;
    private ParseClient? client;
    private SynchronizationContext? mainThread;
    private string? lastUnreadableConfig;

    public bool IsInitialized => _isInitialized;

    public bool IsConnected => _isConnected;

    /// <summary>The base configuration read last, or none while no readable one has arrived.</summary>
    public BaseConfig? BaseConfig => _baseConfig;

    /// <summary>
    /// Stores the connector and the data and, when the data names a backend, makes the client, reads the
    /// configuration it holds and begins one refresh. Incomplete data leaves the adapter uninitialised: it
    /// contacts nothing and every operation fails with <see cref="NotInitializedMessage"/>.
    /// </summary>
    public void Initialize(CloudConnector connector, object initializationData)
    {
        Init(connector, initializationData);
        if (_initializationData is not { IsComplete: true } data || !Uri.TryCreate(data.ServerURI, UriKind.Absolute, out var server))
        {
            Log("Not initialised: the backend settings are incomplete");
            return;
        }

        client?.Dispose();
        client = new ParseClient(new ParseClientOptions
        {
            ApplicationId = data.ApplicationID,
            ClientKey = data.Key,
            ServerUri = server,
            RequestTimeout = data.RequestTimeout,
        });
        _isInitialized = true;
        _config = client.Config;
        ReadBaseConfig();
        RefreshConfig();
        Log("On Init");
    }

    /// <summary>Stores the connector and the data without making a client.</summary>
    public void Init(CloudConnector connector, object initData)
    {
        _connector = connector;
        _initializationData = initData as ParseInitializationData;
        mainThread = SynchronizationContext.Current;
    }

    public string GetBaseConfigString() => _baseConfigString;

    public string GetConfigString(string configKey) => _config.TryGetString(configKey, out var value) ? value : string.Empty;

    public void GetDevNamesList(Action<string>? onFail, Action<string[]>? onSuccess) => GetDevNamesListAsync(onFail, onSuccess);

    public void GetDevNamesListAsync(Action<string>? onFail, Action<string[]>? onSuccess) =>
        Run(
            static c => c.FindAsync(new ParseQuery(DevTeamClass)),
            static rows =>
            {
                var names = new string[rows.Count];
                for (var i = 0; i < rows.Count; i++)
                {
                    names[i] = rows[i].GetString("name");
                }

                return names;
            },
            onFail,
            onSuccess);

    public void GetDevSavesForName(string name, Action<string>? onFail, Action<SavesElementData[]>? onSuccess) =>
        Run(
            c => c.FindAsync(new ParseQuery(SavesClass).WhereEqualTo("name", name)),
            rows =>
            {
                if (rows.Count == 0)
                {
                    throw new ParseException(ParseErrorCode.ObjectNotFound, NoSavesMessage + name);
                }

                var saves = new SavesElementData[rows.Count];
                for (var i = 0; i < rows.Count; i++)
                {
                    var row = rows[i];
                    saves[i] = new SavesElementData
                    {
                        ObjectId = row.ObjectId ?? string.Empty,
                        Date = row.UpdatedAt ?? Time.UtcNow,
                        Version = row.GetString("version"),
                        Level = row.GetInt("level"),
                        SaveData = row.GetString("savedData"),
                    };
                }

                return saves;
            },
            onFail,
            onSuccess);

    public void SaveDevSaveData(SavesElementData data, Action<string>? onFail, Action? onSuccess)
    {
        var obj = new ParseObject(SavesClass);
        obj["name"] = data.Name;
        obj["version"] = data.Version;
        obj["level"] = data.Level;
        obj["savedData"] = data.SaveData;
        Run(c => Done(c.SaveAsync(obj)), static _ => true, onFail, onSuccess is null ? null : _ => onSuccess());
    }

    public void DeleteObject(string className, string objectId, Action<string>? onFail, Action? onSuccess) =>
        Run(
            async c =>
            {
                var obj = await c.FetchAsync(className, objectId).ConfigureAwait(false);
                await c.DeleteAsync(className, obj.ObjectId ?? objectId).ConfigureAwait(false);
                return true;
            },
            static _ => true,
            onFail,
            onSuccess is null ? null : _ => onSuccess());

    /// <summary>
    /// Records one impression when the android section samples it in: a percentage of 0 or less records none,
    /// 100 or more records all, and p in between records an impression when a draw from 0 to 99 falls below p.
    /// With no base configuration read, every impression is recorded. A sampled-out impression calls no callback.
    /// </summary>
    public void LogAdImpression(AdImpressionData impressionData, Action<string>? onFail, Action? onSuccess)
    {
        if (_baseConfig is { } config && !IsSampledIn(config.analytics.android))
        {
            return;
        }

        var obj = new ParseObject(AdImpressionClass);
        obj["platform"] = impressionData.platform;
        obj["adProvider"] = impressionData.adProvider;
        obj["country"] = impressionData.country;
        obj["networkName"] = impressionData.networkName;
        obj["adUnitId"] = impressionData.adUnitId;
        obj["adUnitFormat"] = impressionData.adUnitFormat;
        obj["placement"] = impressionData.placement;
        obj["creativeId"] = impressionData.creativeId;
        obj["revenue"] = impressionData.revenue;
        obj["additionalData"] = impressionData.additionalData ?? new Dictionary<string, object>();
        Run(c => Done(c.SaveAsync(obj)), static _ => true, onFail, onSuccess is null ? null : _ => onSuccess());
    }

    public void Dispose()
    {
        client?.Dispose();
        client = null;
    }

    private static bool IsSampledIn(ConfigAnalyticsPlatform section)
    {
        if (!section.enabled || !section.adImpressions.enabled)
        {
            return false;
        }

        var percentage = section.adImpressions.percentage;
        if (percentage >= 100)
        {
            return true;
        }

        if (percentage <= 0)
        {
            return false;
        }

        var draw = EngineHost.Current is { } host ? host.Random.NextInt(0, 100) : Random.Shared.Next(0, 100);
        return draw < percentage;
    }

    private static async Task<bool> Done(Task task)
    {
        await task.ConfigureAwait(false);
        return true;
    }

    private static string MessageOf(Exception? error) => error switch
    {
        null => "Unknown Error",
        AggregateException { InnerExceptions.Count: 1 } a => MessageOf(a.InnerException),
        _ => error.Message,
    };

    private static void Log(string message) => Karvosh.Engine.Log.Info(LogPrefix + message);

    private static void Post(SynchronizationContext? context, Action action)
    {
        if (context is null)
        {
            action();
        }
        else
        {
            context.Post(static state => ((Action)state!)(), action);
        }
    }

    /// <summary>
    /// Runs one request and ends in exactly one callback on the caller's context: <paramref name="convert"/> turns
    /// the answer into the result there, and a row it cannot convert fails the operation with the reason.
    /// </summary>
    private void Run<TAnswer, TResult>(
        Func<ParseClient, Task<TAnswer>> request,
        Func<TAnswer, TResult> convert,
        Action<string>? onFail,
        Action<TResult>? onSuccess)
    {
        var context = SynchronizationContext.Current ?? mainThread;
        var c = client;
        if (c is null)
        {
            Post(context, () => onFail?.Invoke(NotInitializedMessage));
            return;
        }

        Task<TAnswer> task;
        try
        {
            task = request(c);
        }
        catch (Exception e)
        {
            task = Task.FromException<TAnswer>(e);
        }

        task.ContinueWith(
            t => Post(context, () =>
            {
                if (!t.IsCompletedSuccessfully)
                {
                    onFail?.Invoke(MessageOf(t.Exception));
                    return;
                }

                TResult result;
                try
                {
                    result = convert(t.Result);
                }
                catch (Exception e) when (e is ParseException or FormatException or InvalidOperationException)
                {
                    onFail?.Invoke(e.Message);
                    return;
                }

                onSuccess?.Invoke(result);
            }),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private void RefreshConfig()
    {
        var c = client!;
        var context = mainThread;
        c.FetchConfigAsync().ContinueWith(
            t => Post(context, () =>
            {
                if (t.IsFaulted)
                {
                    Log("GetBaseConfig Faulted: " + MessageOf(t.Exception));
                }

                if (!t.IsCompletedSuccessfully)
                {
                    return;
                }

                Log("GetBaseConfig Completed");
                _config = t.Result;
                ReadBaseConfig();
                _isConnected = true;
                _connector?.OnConfigUpdated();
            }),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    // An unreadable text leaves the last readable configuration in force (none at first, so every impression is
    // recorded) and is reported once, not at every refresh that brings it again.
    private void ReadBaseConfig()
    {
        if (!_config.TryGetString(BaseConfigKey, out var text))
        {
            return;
        }

        try
        {
            _baseConfig = Cloud.BaseConfig.Read(text);
            _baseConfigString = text;
            lastUnreadableConfig = null;
        }
        catch (JsonException e)
        {
            if (!string.Equals(lastUnreadableConfig, text, StringComparison.Ordinal))
            {
                lastUnreadableConfig = text;
                Karvosh.Engine.Log.Warning(LogPrefix + "\"base_config\" could not be read, the configuration in force is kept: " + e.Message);
            }
        }
    }
}
