using System.Diagnostics.CodeAnalysis;
using Huebook.Engine.Storage;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Analytics;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Reports each paid impression of the mediation's ads to both analytics services and keeps the
/// running revenue total under "TroasCache", sent as "Daily_Ads_Revenue" once it reaches a cent.
/// Reporting is best effort; the total counts every impression all the same.
/// </summary>
/// <param name="services">The outside services of the run, looked up at each report (none in a test of something else).</param>
/// <param name="prefs">The preference store the running total lives in.</param>
[SuppressMessage("Design", "CA1031:Do not catch general exception types",
    Justification = "Revenue reporting must never break the game: a failure is dropped and the running total still updated.")]
public sealed class AdRevenueReporter(Func<OutsideServices?> services, Func<IPreferenceStore> prefs)
{
    public const string TroasCacheKey = "TroasCache";

    /// <summary>The total from which it is reported and started again from 0.</summary>
    private const double ReportFrom = 0.01;

    /// <summary>One paid impression of <paramref name="unitId"/>; nothing without ad info.</summary>
    public void OnAdRevenuePaid(string unitId, AdInfo? info)
    {
        if (info is null) return;
        double revenue = info.Revenue;
        try
        {
            var outside = services();
            var ads = outside?.Ads;
            outside?.SecondAnalytics.LogEvent("ad_impression",
            [
                AnalyticsParameter.Of("ad_platform", (ads?.Settings ?? DefaultSettings).MediationPlatformName),
                AnalyticsParameter.Of("ad_format", info.AdFormat),
                AnalyticsParameter.Of("currency", "USD"),
                AnalyticsParameter.Of("value", revenue),
                AnalyticsParameter.Of("ad_unit_name", unitId),
                AnalyticsParameter.Of("ad_unit_id", info.AdUnitIdentifier),
                AnalyticsParameter.Of("country", ads?.Mediation.CountryCode ?? ""),
                AnalyticsParameter.Of("ad_source", info.NetworkName),
                AnalyticsParameter.Of("placement", info.Placement),
                AnalyticsParameter.Of("network_placement", info.NetworkPlacement),
                AnalyticsParameter.Of("revenue_precision", info.RevenuePrecision),
                AnalyticsParameter.Of("creative_identifier", info.CreativeIdentifier),
                AnalyticsParameter.Of("dsp_name", info.DspName),
                AnalyticsParameter.Of("waterfall_info_name", info.WaterfallName),
            ]);
            outside?.Analytics.ReportAdRevenue(new AdRevenue(revenue, "USD", info.NetworkName, info.Placement, info.NetworkPlacement,
                AdRevenueType.Other, info.AdUnitIdentifier, unitId, info.RevenuePrecision));
        }
        catch (Exception)
        {
            // Reporting is best effort; the running total below still counts the impression.
        }
        AddToRevenueTotal(revenue);
    }

    /// <summary>Adds in double precision and keeps the sum as a float; from a cent on it is reported and the total starts again.</summary>
    private void AddToRevenueTotal(double revenue)
    {
        var store = prefs();
        double previous = store.HasKey(TroasCacheKey) ? store.GetFloat(TroasCacheKey) : 0f;
        float sum = (float)(previous + revenue);
        if ((double)sum >= ReportFrom)
        {
            LogTroasAdRevenueEvent(sum);
            store.SetFloat(TroasCacheKey, 0f);
        }
        else
        {
            store.SetFloat(TroasCacheKey, sum);
        }
    }

    private void LogTroasAdRevenueEvent(float sum)
    {
        try
        {
            services()?.SecondAnalytics.LogEvent("Daily_Ads_Revenue",
                [AnalyticsParameter.Of("revenue", (double)sum), AnalyticsParameter.Of("currency", "USD")]);
        }
        catch (Exception)
        {
            // Best effort, as every revenue report.
        }
    }

    private static readonly AdSettings DefaultSettings = new();
}
