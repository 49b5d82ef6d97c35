using System;
using Karvosh.Engine;

namespace Karvosh.Game.Flow;

/// <summary>
/// The backend's application id, client key and server address. No value is built into the game: each comes
/// from an environment variable, else from the preferences store under the same name, else is empty.
/// </summary>
public static class BackendSettings
{
    public const string ApplicationIdName = "KARVOSH_BACKEND_APPLICATION_ID";
    public const string ClientKeyName = "KARVOSH_BACKEND_CLIENT_KEY";
    public const string ServerUrlName = "KARVOSH_BACKEND_SERVER_URL";

    public static string ApplicationId => Read(ApplicationIdName);

    public static string ClientKey => Read(ClientKeyName);

    public static string ServerUrl => Read(ServerUrlName);

    /// <summary>True only when all three are set: a player's game, with none, contacts nothing.</summary>
    public static bool IsComplete => ApplicationId.Length > 0 && ClientKey.Length > 0 && ServerUrl.Length > 0;

    private static string Read(string name)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(name);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        return EngineHost.Current is { } host ? host.Preferences.GetString(name) : string.Empty;
    }
}
