using System.Globalization;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Analytics;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>The ad network form of "ad_impression": nine parameters from a paid value in millionths, sent to the given services (none: nothing is sent).</summary>
public static class NetworkAdImpression
{
    private static AdSettings SettingsOf(OutsideServices? services) => services?.Ads?.Settings ?? Default;
    private static readonly AdSettings Default = new();

    /// <summary>The paid amount in whole currency units, reckoned in single precision as the ad network's own reports are.</summary>
    public static double ValueOf(AdValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        float product = (float)value.Value * 1e-6f;
        return product;
    }

    /// <summary>Sends "ad_impression" for one paid impression of <paramref name="unitId"/>; returns the value sent.</summary>
    public static double Send(OutsideServices? services, AdValue value, string adFormat, string unitId, string placement)
    {
        ArgumentNullException.ThrowIfNull(value);
        var network = SettingsOf(services).AdNetworkName.ToLowerInvariant();
        double amount = ValueOf(value);
        services?.SecondAnalytics.LogEvent("ad_impression",
        [
            AnalyticsParameter.Of("ad_platform", network),
            AnalyticsParameter.Of("ad_format", adFormat),
            AnalyticsParameter.Of("currency", value.CurrencyCode),
            AnalyticsParameter.Of("value", amount),
            AnalyticsParameter.Of("ad_unit_name", unitId),
            AnalyticsParameter.Of("ad_unit_id", unitId),
            AnalyticsParameter.Of("ad_source", network),
            AnalyticsParameter.Of("placement", placement),
            AnalyticsParameter.Of("revenue_precision", value.Precision.ToString()),
        ]);
        return amount;
    }

    /// <summary>A banner's paid impression also goes to the analytics service as a revenue record.</summary>
    public static void SendBannerRevenue(OutsideServices? services, double amount, string unitId, string placementName, AdValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        services?.Analytics.ReportAdRevenue(new AdRevenue(amount, "USD", SettingsOf(services).AdNetworkDisplayName, unitId, placementName,
            AdRevenueType.Banner, unitId, unitId, value.Precision.ToString()));
    }

    /// <summary>"{amount} {currency}" for the paid log lines.</summary>
    public static string Amount(AdValue value) => value is null ? "" :
        string.Create(CultureInfo.InvariantCulture, $"{value.Value} {value.CurrencyCode}");
}
