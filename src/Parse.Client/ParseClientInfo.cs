namespace Parse.Client;

/// <summary>The REST client for a Parse-protocol backend; filled in with the cloud connector.</summary>
public static class ParseClientInfo
{
    public const string ProtocolVersion = "1";
}
