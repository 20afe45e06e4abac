namespace Huebook.Game.Platform.Analytics;

/// <summary>How the analytics service is activated: the app's API key, and whether a first activation counts as an update of an earlier install.</summary>
public sealed record AnalyticsConfiguration(string ApiKey)
{
    public bool FirstActivationAsUpdate { get; init; }
}
