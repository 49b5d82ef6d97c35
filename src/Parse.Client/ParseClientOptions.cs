using System;

namespace Parse.Client;

/// <summary>Where the backend is and the keys that open it. The keys are secrets: nothing here prints them.</summary>
public sealed class ParseClientOptions
{
    public required string ApplicationId { get; init; }

    public required string ClientKey { get; init; }

    /// <summary>The server's address including its mount path, for example "https://host/parse".</summary>
    public required Uri ServerUri { get; init; }

    /// <summary>The master key, for tools that set up the backend; a game never has one.</summary>
    public string? MasterKey { get; init; }

    /// <summary>How long one request may take before it fails with <see cref="ParseErrorCode.Timeout"/>.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Rows asked for per page of a query; the server's own default is 100.</summary>
    public int PageSize { get; init; } = 100;

    // Records print their members; these hold secrets, so the options never print as more than the address.
    public override string ToString() => $"Parse backend at {ServerUri}";
}
