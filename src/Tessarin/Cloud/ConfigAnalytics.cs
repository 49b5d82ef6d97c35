/*
 * Splits analytics settings by platform; LogAdImpression samples by the android section, and
 * BaseConfig.Read replaces a null section with defaults.
 */
namespace Tessarin.Cloud;

public sealed class ConfigAnalytics
{
    public ConfigAnalyticsPlatform ios = new();

    public ConfigAnalyticsPlatform android = new();
}
