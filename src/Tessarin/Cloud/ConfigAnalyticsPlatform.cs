namespace Tessarin.Cloud;

public sealed class ConfigAnalyticsPlatform
{
    /// <summary>
    /// False samples out this section's impressions, even when adImpressions is enabled at 100
    /// percent.
    /// </summary>
    public bool enabled;

    public ConfigPercentageElement adImpressions = new();

    public ConfigPercentageElement purchases = new();
}
