namespace Karvosh.Engine;

/// <summary>Loads assets by resource path from the running host's registry; null when there is none.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : class => EngineHost.Require().Resources.Load<T>(path);
}
