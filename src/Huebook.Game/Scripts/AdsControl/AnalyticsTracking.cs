using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Reports game events to analytics. Until the analytics service exists the events go to the
/// log, with the payload they will carry.
/// </summary>
public static class AnalyticsTracking
{
    /// <summary>Where events are written; the game sets it at start.</summary>
    public static Log? Log;

    /// <summary>Every event of the run, for tests and the autoplay summary.</summary>
    public static readonly List<(string Name, string Payload)> Sent = new();

    static AnalyticsTracking() => GameStatics.OnReset(() =>
    {
        Log = null;
        Sent.Clear();
    });

    public static void LevelTracking(string type, string nameLevel, string state, int stateIndex)
    {
        try
        {
            var payload = "{\"" + type + "\":{\"" + nameLevel + "\":\"{\"" + state + "\":\"" + stateIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"}\"}}";
            Send("LEVEL", payload);
        }
        catch (Exception ex)
        {
            Log?.Error("Error in LevelTracking: " + ex.Message);
        }
    }

    private static void Send(string name, string payload)
    {
        Sent.Add((name, payload));
        Log?.Info($"analytics {name} {payload}");
    }
}
