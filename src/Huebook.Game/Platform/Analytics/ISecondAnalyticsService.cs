namespace Huebook.Game.Platform.Analytics;

/// <summary>The second analytics service: events with typed parameters. Never blocks, never throws for its own storage.</summary>
public interface ISecondAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void LogEvent(string name, string parameterName, string parameterValue);
}
