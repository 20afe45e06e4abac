namespace Huebook.Game.Platform.Analytics;

/// <summary>
/// The analytics service: named events whose payload is a text, and ad revenue records.
/// Reporting never blocks the caller and never throws for a failure of its own storage.
/// </summary>
public interface IAnalyticsService
{
    void Activate(AnalyticsConfiguration configuration);

    /// <summary>Reports an event; the payload is kept exactly as given, unparsed.</summary>
    void ReportEvent(string name, string payload);

    void ReportAdRevenue(AdRevenue revenue);
}
