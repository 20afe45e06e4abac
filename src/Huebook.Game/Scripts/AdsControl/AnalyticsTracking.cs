using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform.Analytics;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The game's analytics events. Each payload is a short text built by plain concatenation —
/// arguments are copied in unescaped, so a quote in one makes a malformed payload, which is
/// sent all the same — and reported to the analytics service. A failure is logged, never
/// thrown to the caller. With no services attached (a component tested on its own) nothing is sent.
/// </summary>
[SuppressMessage("Design", "CA1031:Do not catch general exception types",
    Justification = "Reporting must never break the game: any failure of building or sending an event is logged and dropped.")]
public static class AnalyticsTracking
{
    // Where events go: given by the game's start, so a static class needs no services of its own.
    private static IAnalyticsService? s_service;
    private static Log? s_log;

    static AnalyticsTracking() => GameStatics.OnReset(() => ReportTo(null, null));

    /// <summary>Sends every later event to <paramref name="service"/>, its failures to <paramref name="log"/> (null: nothing is sent).</summary>
    internal static void ReportTo(IAnalyticsService? service, Log? log)
    {
        s_service = service;
        s_log = log;
    }

    public static void AdTracking(TypeAdTracking typeAd, string state)
    {
        try
        {
            Send("AD", "{\"" + state + "\":\"" + typeAd.ToString() + "\"}");
        }
        catch (Exception ex)
        {
            LogError("Error in AdTracking: " + ex.Message);
        }
    }

    public static void AdRewardedTracking(string state, string position)
    {
        try
        {
            Send("AD", "{\"" + state + "\":{\"" + nameof(TypeAdTracking.REWARDED) + "\":\"" + position + "\"}}");
        }
        catch (Exception ex)
        {
            LogError("Error in AdRewardedTracking: " + ex.Message);
        }
    }

    public static void LevelTracking(string type, string nameLevel, string state, int stateIndex)
    {
        try
        {
            // The inner object is quoted without escaping its quotes: not JSON, sent exactly so.
            Send("LEVEL", "{\"" + type + "\":{\"" + nameLevel + "\":\"{\"" + state + "\":\""
                + stateIndex.ToString(CultureInfo.InvariantCulture) + "\"}\"}}");
        }
        catch (Exception ex)
        {
            LogError("Error in LevelTracking: " + ex.Message);
        }
    }

    public static void PopupTracking(string namePopup, string state)
    {
        try
        {
            Send("POPUP", "{\"" + namePopup + "\":\"" + state + "\" }");
        }
        catch (Exception ex)
        {
            LogError("Error in ButtonTracking: " + ex.Message);
        }
    }

    public static void ShopTracking(string state, string position)
    {
        try
        {
            Send("SHOP", "{\"" + state + "\":\"" + position + "\"}");
        }
        catch (Exception ex)
        {
            LogError("Error in ShopTracking: " + ex.Message);
        }
    }

    public static void ShopItemTracking(string state, string unlock_by, string item)
    {
        try
        {
            Send("SHOP", "{\"" + state + "\":{\"" + unlock_by + "\":\"" + item + "\"}}");
        }
        catch (Exception ex)
        {
            LogError(ex.Message);
        }
    }

    private static void Send(string name, string payload) => s_service?.ReportEvent(name, payload);

    private static void LogError(string message) => s_log?.Error(message);
}
