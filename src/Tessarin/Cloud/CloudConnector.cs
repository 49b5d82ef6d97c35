using Tessarin.Utils;

namespace Tessarin.Cloud;

/// <summary>
/// A thin front over the process's one backend adapter. Until <see cref="Initialize{T}"/> has run there is no
/// adapter, and every forwarding call answers as an idle connector: nothing initialised, nothing connected,
/// empty configuration.
/// </summary>
public sealed class CloudConnector
{
    public const string PlatformName = "Android";

    private static ICloudAdapter? _cloudAdapter;

    /// <summary>Raised on the main thread when a fresh remote configuration has arrived.</summary>
    public readonly EventSender OnConfigUpdatedEvent = new();

    /// <summary>The adapter of the process, or none before the first initialisation.</summary>
    public static ICloudAdapter? Adapter => _cloudAdapter;

    public static string PlatformString => PlatformName;

    public bool IsInitialized => _cloudAdapter?.IsInitialized ?? false;

    public bool IsConnected => _cloudAdapter?.IsConnected ?? false;

    /// <summary>Makes a <typeparamref name="T"/> the adapter of the process, replacing any earlier one, and initialises it.</summary>
    public void Initialize<T>(object initializationData)
        where T : ICloudAdapter, new()
    {
        var adapter = new T();
        (_cloudAdapter as System.IDisposable)?.Dispose();
        _cloudAdapter = adapter;
        adapter.Initialize(this, initializationData);
    }

    public string GetBaseConfigString() => _cloudAdapter?.GetBaseConfigString() ?? string.Empty;

    public string GetConfigString(string configKey) => _cloudAdapter?.GetConfigString(configKey) ?? string.Empty;

    /// <summary>Where an ad-mediation service's impression callbacks would be wired; there is none.</summary>
    public void SubscribeMaxImpressions()
    {
    }

    internal void OnConfigUpdated() => OnConfigUpdatedEvent.Dispatch();

    /// <summary>Forgets the adapter of the process, so the next run of the same process starts idle.</summary>
    internal static void Reset() => _cloudAdapter = null;
}
