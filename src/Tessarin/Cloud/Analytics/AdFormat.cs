/*
 * Fixes each ad format's number explicitly, so reordering the members changes no value.
 */
namespace Tessarin.Cloud.Analytics;

public enum AdFormat
{
    Inter = 0,
    Banner = 1,
    Rewarded = 2,
    Xpromo = 3,
    Mrec = 4,
    RewardedInter = 5,
}
