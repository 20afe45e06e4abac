namespace Huebook.Game.Platform.Analytics;

/// <summary>One paid ad impression as the analytics service records it; the amount is in whole currency units.</summary>
public sealed record AdRevenue(
    double Amount,
    string Currency,
    string AdNetwork,
    string PlacementId,
    string PlacementName,
    AdRevenueType AdType,
    string AdUnitId,
    string AdUnitName,
    string Precision);
