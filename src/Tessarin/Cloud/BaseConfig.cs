using System.Text.Json;

namespace Tessarin.Cloud;

/// <summary>The remote configuration's "base_config" parameter; keys it does not hold keep these defaults.</summary>
public sealed class BaseConfig
{
    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    public int version;

    public bool enabled;

    public ConfigAnalytics analytics = new();

    /// <summary>Reads the parameter's text; a text that is not such an object raises a <see cref="JsonException"/>.</summary>
    public static BaseConfig Read(string json)
    {
        var config = JsonSerializer.Deserialize<BaseConfig>(json, ReadOptions) ?? throw new JsonException("\"base_config\" holds null, not an object");

        // An explicit null for a section would leave nothing to read: it counts as absent.
        config.analytics ??= new ConfigAnalytics();
        config.analytics.ios = Complete(config.analytics.ios);
        config.analytics.android = Complete(config.analytics.android);
        return config;
    }

    private static ConfigAnalyticsPlatform Complete(ConfigAnalyticsPlatform? platform)
    {
        platform ??= new ConfigAnalyticsPlatform();
        platform.adImpressions ??= new ConfigPercentageElement();
        platform.purchases ??= new ConfigPercentageElement();
        return platform;
    }
}
