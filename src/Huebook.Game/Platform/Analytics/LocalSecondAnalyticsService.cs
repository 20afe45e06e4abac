using Huebook.Engine;

namespace Huebook.Game.Platform.Analytics;

/// <summary>The second analytics service of the desktop: each event one line of the day's file (service "analytics2").</summary>
public sealed class LocalSecondAnalyticsService(AnalyticsJournal journal, IUtcClock clock) : ISecondAnalyticsService
{
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var now = clock.UtcNow;
        journal.Append(now, AnalyticsLine.WithParameters(now, AnalyticsLine.SecondAnalyticsService, name,
            parameters.Select(p => new KeyValuePair<string, object>(p.Name, p.IsText ? p.Text! : p.Number))));
    }

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);
}
