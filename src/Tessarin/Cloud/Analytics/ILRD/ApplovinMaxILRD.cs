namespace Tessarin.Cloud.Analytics.ILRD;

/// <summary>
/// Where an ad-mediation service's impression-revenue callbacks would be turned into <see cref="AdImpressionData"/>
/// and handed to <see cref="ICloudAdapter.LogAdImpression"/>. The game shows no ads, so nothing is subscribed.
/// </summary>
public static class ApplovinMaxILRD
{
    public static void Subscribe(ICloudAdapter adapter)
    {
    }
}
