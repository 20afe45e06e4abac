/*
 * Turns reported events and ad revenue into JSON lines and appends them to the journal. Both
 * report methods read the clock, format through AnalyticsLine and pass time and line on; neither
 * checks IsActivated, so events reported before Activate are recorded too. Activate hands a
 * well-formed key to the uploader, if there is one, and logs where events go.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Platform.Analytics;

/// <summary>
/// The analytics service of the desktop: every event and revenue record becomes one line of
/// the day's analytics file (service "analytics"); nothing leaves the machine unless an upload
/// address is set.
/// </summary>
public sealed class LocalAnalyticsService(AnalyticsJournal journal, IUtcClock clock, Log log, AnalyticsUploader? uploader = null) : IAnalyticsService
{
    public const string AdRevenueEvent = "ad_revenue";

    public bool IsActivated { get; private set; }

    public void Activate(AnalyticsConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        // An empty or malformed key is logged without its value and never reaches the uploader,
        // which keeps the key it had, if any. Format "D" means hyphenated 8-4-4-4-12 hex digits,
        // so a UUID in braces is refused.
        if (configuration.ApiKey.Length == 0)
            log.Info("analytics: no API key is set (analyticsApiKey); events are recorded all the same.");
        else if (!Guid.TryParseExact(configuration.ApiKey, "D", out _))
            log.Warning("analytics: the API key (analyticsApiKey) is not a UUID of the usual 36-character form; events are recorded all the same.");
        else
            uploader?.UseApiKey(configuration.ApiKey);
        IsActivated = true;
        log.Info($"analytics: activated; events are written to {journal.Folder}"
            + (uploader is null ? " and stay on this machine" : " and uploaded")
            + $" (a first activation counts as an update: {(configuration.FirstActivationAsUpdate ? "yes" : "no")}).");
    }

    public void ReportEvent(string name, string payload)
    {
        // One clock reading serves both the journal and the line's "time", so the two cannot
        // disagree around midnight.
        var now = clock.UtcNow;
        journal.Append(now, AnalyticsLine.WithPayload(now, AnalyticsLine.AnalyticsService, name, payload));
    }

    public void ReportAdRevenue(AdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        var now = clock.UtcNow;
        // A value's runtime type decides its JSON form: a finite double becomes a number, anything
        // else invariant-culture text.
        journal.Append(now, AnalyticsLine.WithParameters(now, AnalyticsLine.AnalyticsService, AdRevenueEvent,
        [
            new("amount", revenue.Amount),
            new("currency", revenue.Currency),
            new("adNetwork", revenue.AdNetwork),
            new("placementId", revenue.PlacementId),
            new("placementName", revenue.PlacementName),
            new("adType", revenue.AdType.ToString()),
            new("adUnitId", revenue.AdUnitId),
            new("adUnitName", revenue.AdUnitName),
            new("precision", revenue.Precision),
        ]));
    }
}
