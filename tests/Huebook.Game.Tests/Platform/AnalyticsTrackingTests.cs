/*
 * Checks what the static AnalyticsTracking calls send to the analytics service, and what happens
 * when that service throws. Attach resets the game's statics, builds a host with a capturing log
 * and hands the services over, after which the static calls reach them. RecordingAnalytics keeps
 * the events and the activation for comparison, while Failing throws on each report. The attached
 * services must stay undisposed until the assertions are done, and the tests share a collection
 * because those statics belong to the whole process.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Analytics;
using Huebook.Game.Scripts.AdsControl;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Platform;

/// <summary>The event names and payload texts, byte for byte.</summary>
[Collection(GameCollection.Name)]
public sealed class AnalyticsTrackingTests
{
    /// <summary>
    /// Each row wraps its call in an Action, so nothing is sent while the rows are built, only once
    /// the test has attached its services. The quotes around the inner object of LEVEL and the
    /// space before the closing brace of POPUP are part of the expected text.
    /// </summary>
    public static TheoryData<Action, string, string> Events => new()
    {
        { () => AnalyticsTracking.AdTracking(TypeAdTracking.OPEN_AD, "SHOW"), "AD", """{"SHOW":"OPEN_AD"}""" },
        { () => AnalyticsTracking.AdTracking(TypeAdTracking.INTERSTITIAL, "CLOSE"), "AD", """{"CLOSE":"INTERSTITIAL"}""" },
        { () => AnalyticsTracking.AdRewardedTracking("SHOW", "Shop-Unlock-Pen-7"), "AD", """{"SHOW":{"REWARDED":"Shop-Unlock-Pen-7"}}""" },
        { () => AnalyticsTracking.AdRewardedTracking("CLOSE", "Select-Color"), "AD", """{"CLOSE":{"REWARDED":"Select-Color"}}""" },
        { () => AnalyticsTracking.LevelTracking("NORMAL", "12", "PLAY", 0), "LEVEL", """{"NORMAL":{"12":"{"PLAY":"0"}"}}""" },
        { () => AnalyticsTracking.LevelTracking("NORMAL", "12", "LINE", 3), "LEVEL", """{"NORMAL":{"12":"{"LINE":"3"}"}}""" },
        { () => AnalyticsTracking.PopupTracking("Rate", "OPEN"), "POPUP", """{"Rate":"OPEN" }""" },
        { () => AnalyticsTracking.ShopTracking("UNLOCK", "4"), "SHOP", """{"UNLOCK":"4"}""" },
        { () => AnalyticsTracking.ShopItemTracking("UNLOCK", "AD", "pen-3"), "SHOP", """{"UNLOCK":{"AD":"pen-3"}}""" },
        // Arguments are copied in unescaped: a quote makes a malformed payload, sent as it is.
        { () => AnalyticsTracking.ShopTracking("US\"ING", "{1}"), "SHOP", """{"US"ING":"{1}"}""" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_reports_its_name_and_payload_text_exactly(Action send, string name, string payload)
    {
        var analytics = new RecordingAnalytics();
        using var services = Attach(new CaptureLogSink(), analytics);
        send();
        // Comparing the whole list also proves that one call sends exactly one event.
        Assert.Equal([(name, payload)], analytics.Events);
    }

    [Fact]
    public void A_failing_service_is_logged_with_the_operation_and_never_reaches_the_caller()
    {
        // Both errors are caused on purpose, so they are announced before the calls that log them.
        LoggedErrorCheck.Expect("Error in LevelTracking: disk gone");
        LoggedErrorCheck.Expect("Error in ButtonTracking: disk gone");
        var log = new CaptureLogSink();
        // The failing service is passed separately and takes the reports in place of the recording
        // one.
        using var services = Attach(log, new RecordingAnalytics(), failing: new Failing());
        AnalyticsTracking.LevelTracking("NORMAL", "1", "PLAY", 0);
        // A failure in PopupTracking is logged under the name ButtonTracking, so that is the text
        // to search a log for.
        AnalyticsTracking.PopupTracking("Rate", "OPEN");
        Assert.True(log.Contains(LogLevel.Error, "Error in LevelTracking: disk gone"));
        Assert.True(log.Contains(LogLevel.Error, "Error in ButtonTracking: disk gone"));
    }

    [Fact]
    public void Activation_happens_at_load_with_the_configured_key_and_counts_no_first_launch_as_an_update()
    {
        var analytics = new RecordingAnalytics();
        var key = "0b9a1d5e-5c1f-4a5e-9a53-3c2f1e0d7a11";
        using var services = Attach(new CaptureLogSink(), analytics, new Dictionary<string, string> { [AnalyticsSettings.ApiKeyKey] = key });
        AnalyticsActivator.OnApplicationLoad(services.Services);
        // The ?. turns a missing activation into a failed comparison instead of a null reference,
        // and the next line can then rely on it being there.
        Assert.Equal(key, analytics.Activation?.ApiKey);
        Assert.False(analytics.Activation!.FirstActivationAsUpdate);
    }

    /// <summary>Services for one test, handed over until disposed (which also resets the game's statics).</summary>
    private static Attached Attach(CaptureLogSink sink, RecordingAnalytics analytics, Dictionary<string, string>? settings = null, IAnalyticsService? failing = null)
    {
        // Statics left by an earlier test would otherwise still be in place when the new services
        // are handed over.
        GameStatics.Reset();
        var log = new Log();
        // The sink is added before the host and services exist, so lines logged while they are
        // created are captured as well.
        log.AddSink(sink);
        var host = new Host(log);
        var services = TestServices.Create(host, analytics, settings: settings, analyticsService: failing);
        return new Attached(host, services);
    }

    private sealed class Attached : IDisposable
    {
        private readonly OutsideServices services;

        public Attached(Host host, OutsideServices services)
        {
            this.services = services;
            // From here on the static tracking calls find these services, so constructing the
            // object is what starts the attachment.
            HuebookGame.HandOver(host, services);
        }

        public OutsideServices Services => services;

        public void Dispose()
        {
            services.Dispose();
            GameStatics.Reset();
        }
    }

    /// <summary>
    /// Activate does nothing, so only reporting fails. The exception's message, "disk gone", is
    /// what must appear after the operation's name in the log.
    /// </summary>
    private sealed class Failing : IAnalyticsService
    {
        public void Activate(AnalyticsConfiguration configuration) { }
        public void ReportEvent(string name, string payload) => throw new IOException("disk gone");
        public void ReportAdRevenue(AdRevenue revenue) => throw new IOException("disk gone");
    }
}
