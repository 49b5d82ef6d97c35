/*
 * Numbers the ad providers explicitly; Max, being 0, is the enum's default.
 */
namespace Tessarin.Cloud.Analytics;

public enum AdProvider
{
    Max = 0,
    IronSource = 1,
}
