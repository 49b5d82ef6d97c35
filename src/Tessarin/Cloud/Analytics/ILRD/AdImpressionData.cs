/*
 * Carries one impression's values to ParseCloudAdapter.LogAdImpression, which copies each field to
 * a ParseObject field of the same name.
 */
using System.Collections.Generic;

namespace Tessarin.Cloud.Analytics.ILRD;

/// <summary>One ad impression's revenue record, as the "AdImpression" class stores it.</summary>
public sealed class AdImpressionData
{
    public string platform = string.Empty;

    public string adProvider = string.Empty;

    public string country = string.Empty;

    public string networkName = string.Empty;

    public string adUnitId = string.Empty;

    public string adUnitFormat = string.Empty;

    public string placement = string.Empty;

    public string creativeId = string.Empty;

    public float revenue;

    /// <summary>
    /// Values are written as JSON by their runtime type; LogAdImpression sends an empty map when
    /// this is null.
    /// </summary>
    public Dictionary<string, object> additionalData = new();
}
