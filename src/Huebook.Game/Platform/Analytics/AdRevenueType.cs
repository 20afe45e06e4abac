namespace Huebook.Game.Platform.Analytics;

/// <summary>The analytics service's own list of ad types for revenue records.</summary>
public enum AdRevenueType
{
    Native,
    Banner,
    Rewarded,
    Interstitial,
    Mrec,
    AppOpen,
    Other,
}
