/*
 * Records the calls to both analytics services so that tests can compare them. The two event lists
 * are locked on each write and copied on each read, Activation holds the latest configuration, and
 * Revenue is the live list. Nothing is cleared, so a test that counts events needs a new instance.
 */
using Huebook.Game.Platform.Analytics;

namespace Huebook.Game.Tests.Platform;

/// <summary>Both analytics services in memory: what the game reported, in order.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService, ISecondAnalyticsService
{
    private readonly List<(string Name, string Payload)> _events = new();
    private readonly List<(string Name, AnalyticsParameter[] Parameters)> _second = new();

    public AnalyticsConfiguration? Activation { get; private set; }

    /// <summary>
    /// Returns a copy made under the lock, so an event reported later cannot change a list that a
    /// test is already comparing.
    /// </summary>
    public IReadOnlyList<(string Name, string Payload)> Events { get { lock (_events) return _events.ToArray(); } }

    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> SecondEvents { get { lock (_second) return _second.ToArray(); } }

    public List<AdRevenue> Revenue { get; } = new();

    public void Activate(AnalyticsConfiguration configuration) => Activation = configuration;

    public void ReportEvent(string name, string payload) { lock (_events) _events.Add((name, payload)); }

    public void ReportAdRevenue(AdRevenue revenue) => Revenue.Add(revenue);

    /// <summary>
    /// ToArray keeps the parameters as they were at the call, even if the caller changes its list
    /// afterwards.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) { lock (_second) _second.Add((name, parameters.ToArray())); }

    /// <summary>
    /// Goes through the list overload, so both forms are recorded in the same shape, here with one
    /// parameter.
    /// </summary>
    public void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);
}
