namespace Tessarin.Cloud;

/// <summary>A sampled record kind: whether it is sent and for what share of events.</summary>
public sealed class ConfigPercentageElement
{
    public bool enabled;

    public int percentage;
}
