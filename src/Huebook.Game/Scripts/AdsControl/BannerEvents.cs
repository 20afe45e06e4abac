/*
 * Attaches logging and revenue reporting to a banner view's events. Subscribe only adds handlers,
 * so a second call on the same view would log and report everything twice. When a payment arrives,
 * the handler logs it and passes it to Report, which sends the impression first and then the
 * banner revenue built on the amount that came back.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>The log lines and reports both banner managers give their views' events.</summary>
internal static class BannerEvents
{
    public static void Subscribe(BannerView view, Host host, Log log, string adFormat, string placementName, string unitId, bool catchReportFailures)
    {
        view.OnBannerAdLoaded += () => log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
        view.OnBannerAdLoadFailed += error => log.Warning("Banner view failed to load an ad with error : " + error);
        // A Value of 5000 with currency USD is logged as "Banner view paid {0} {1}.5000USD".
        view.OnAdPaid += value =>
        {
            // The paid line keeps its placeholders, the amount and currency following them.
            log.Info("Banner view paid {0} {1}." + value.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + value.CurrencyCode);
            // Without the flag an exception from reporting leaves this handler and reaches
            // whatever raised the event; with it, the exception ends as a warning in the log.
            if (!catchReportFailures)
            {
                // Services are looked up from the host at each payment, not captured when
                // subscribing.
                Report(OutsideServices.Of(host), value, adFormat, placementName, unitId);
                return;
            }
            try { Report(OutsideServices.Of(host), value, adFormat, placementName, unitId); }
#pragma warning disable CA1031 // Reporting a banner's revenue must never break the game.
            catch (Exception ex) { log.Warning("Banner view could not report its revenue: " + ex.Message); }
#pragma warning restore CA1031
        };
        view.OnAdImpressionRecorded += () => log.Info("Banner view recorded an impression.");
        view.OnAdClicked += () => log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => log.Info("Banner view full screen content closed.");
    }

    private static void Report(OutsideServices? services, AdValue value, string adFormat, string placementName, string unitId)
    {
        // Send returns the amount the second report needs, so it must come first; if it throws, no
        // banner revenue is sent.
        double amount = NetworkAdImpression.Send(services, value, adFormat, unitId, adFormat);
        NetworkAdImpression.SendBannerRevenue(services, amount, unitId, placementName, value);
    }
}
