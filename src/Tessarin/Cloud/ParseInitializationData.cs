using System;

namespace Tessarin.Cloud;

/// <summary>
/// What the Parse adapter needs to reach its backend. The id and the key are secrets: they come from settings,
/// never from the program, and this record never prints them.
/// </summary>
public sealed class ParseInitializationData : ICloudInitData
{
    public string ApplicationID = string.Empty;

    public string Key = string.Empty;

    public string ServerURI = string.Empty;

    /// <summary>How long one request may take before it fails.</summary>
    public TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    /// <summary>True when all three are given, the only case in which the adapter talks to anything.</summary>
    public bool IsComplete => !string.IsNullOrWhiteSpace(ApplicationID) && !string.IsNullOrWhiteSpace(Key) && !string.IsNullOrWhiteSpace(ServerURI);

    public override string ToString() => $"Parse backend at {ServerURI}";
}
