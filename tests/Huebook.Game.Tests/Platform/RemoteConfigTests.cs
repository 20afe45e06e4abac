/*
 * Runs the game's remote values from cache to fetch and back against a LoopbackServer in the test
 * process. A Run stands for one start of the game: its constructor resets the statics, builds host
 * and services and creates the RemoteConfig component, which reads the cached values, and Settle
 * then runs frames until the fetch has ended. A preference store passed to several Runs carries
 * the cache and the service's state from one start to the next. RemoteConfig's values are static
 * and Dispose resets them, so they must be checked while their Run is alive, and the shared
 * collection keeps such tests from overlapping.
 */
using Huebook.Engine.Assets;
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.Game.Platform;
using Huebook.Game.Platform.RemoteConfiguration;
using Huebook.Game.Scripts.AdsControl;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Platform;

/// <summary>The remote values as a run sees them: cached at creation, fetched over HTTP from a server in this process.</summary>
[Collection(GameCollection.Name)]
public sealed class RemoteConfigTests
{
    /// <summary>
    /// The clock stands still unless a test advances it, so log lines and throttle times can be
    /// compared with exact texts.
    /// </summary>
    private static readonly DateTime Start = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_first_run_offline_keeps_the_built_in_defaults_and_caches_nothing()
    {
        var prefs = new InMemoryPreferenceStore();
        using var run = new Run(prefs, LoopbackServer.RefusingUrl());
        run.Settle();

        Assert.True(RemoteConfig.AdEnable && RemoteConfig.OpenAdEnable && RemoteConfig.InterAdEnable && RemoteConfig.RewardAdEnable
            && RemoteConfig.RectangleAdEnable && RemoteConfig.CollapseAdEnable);
        Assert.Equal((2, 5, 3, 50f), (RemoteConfig.levelStartFullAd, RemoteConfig.levelStartCollapseAd, RemoteConfig.numberLevelToShowPopupRate, RemoteConfig.forceAdsCountdown));
        // A failed fetch must not write the defaults to the cache, or a later start could not tell
        // them from fetched values.
        Assert.False(prefs.HasKey("AdEnable") || prefs.HasKey("NumberLevelToShowPopupRate") || prefs.HasKey("forceAdsCountdown"));
        Assert.True(run.Log.Contains(LogLevel.Warning, "Fetch encountered an error."));
        Assert.True(run.FailureReported);
        Assert.False(AdvertisementManager.Instance.remoteConfigDone);
    }

    [Fact]
    public void A_cached_seven_holds_until_the_fetch_brings_four_which_is_cached()
    {
        var prefs = new InMemoryPreferenceStore();
        // The cache key starts with a capital N, while the remote key in the document below starts
        // with a small one.
        prefs.SetInt("NumberLevelToShowPopupRate", 7);
        using var server = LoopbackServer.Serving("""{ "numberLevelToShowPopupRate": 4 }""");
        using var run = new Run(prefs, server.Url);

        // Creating the component has already read the cache, but no frame has run yet, so the
        // fetched 4 cannot have arrived.
        Assert.Equal(7, RemoteConfig.numberLevelToShowPopupRate);
        run.Settle();
        Assert.Equal(4, RemoteConfig.numberLevelToShowPopupRate);
        Assert.Equal(4, prefs.GetInt("NumberLevelToShowPopupRate"));
        Assert.True(run.Log.Contains(LogLevel.Info, "Fetch completed successfully!"));
        Assert.True(run.Log.Contains(LogLevel.Info, "Remote data loaded and ready (last fetch time 2025-03-01 09:00:00 UTC)."));
    }

    [Fact]
    public void A_remote_countdown_is_cached_as_a_float_and_handed_to_the_ad_coordinator_at_once()
    {
        var prefs = new InMemoryPreferenceStore();
        using var server = LoopbackServer.Serving("""{ "forceAdsCountdown": 30.5 }""");
        using var run = new Run(prefs, server.Url);
        // 12.25 is neither the default 50 nor the served 30.5, so finding 30.5 later proves that
        // the fetch wrote it. It is set after the Run is made, because the constructor resets the
        // statics.
        AdvertisementManager.Instance.forceAdsCountdown = 12.25f;
        run.Settle();

        Assert.Equal(30.5f, RemoteConfig.forceAdsCountdown);
        Assert.Equal(30.5f, prefs.GetFloat("forceAdsCountdown"));
        Assert.Equal(30.5f, AdvertisementManager.Instance.forceAdsCountdown);
        Assert.True(AdvertisementManager.Instance.remoteConfigDone);
    }

    [Fact]
    public void All_ten_values_are_fetched_cached_under_their_own_keys_and_read_back_by_the_next_run()
    {
        var prefs = new InMemoryPreferenceStore();
        // Every served value differs from its built-in default (true for the switches, then 2, 5,
        // 3 and 50), so none can pass by having been left alone.
        using (var server = LoopbackServer.Serving("""
            { "AdEnable": false, "OpenAdEnable": false, "InterAdEnable": false, "RewardAdEnable": false,
              "RectangleAdEnable": false, "CollapseAdEnable": false, "levelStartFullAd": 7,
              "levelStartCollapseAd": 8, "numberLevelToShowPopupRate": 9, "forceAdsCountdown": 12.5 }
            """))
        using (var first = new Run(prefs, server.Url))
        {
            // Only the preferences are checked after this block, since disposing the Run resets
            // the static values.
            first.Settle();
        }

        string[] switches = ["AdEnable", "OpenAdEnable", "InterAdEnable", "RewardAdEnable", "RectangleAdEnable", "CollapseAdEnable"];
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.All(switches, key => Assert.Equal(0, prefs.GetInt(key, -1)));
        Assert.Equal((7, 8, 9, 12.5f), (prefs.GetInt("levelStartFullAd"), prefs.GetInt("levelStartCollapseAd"),
            prefs.GetInt("NumberLevelToShowPopupRate"), prefs.GetFloat("forceAdsCountdown")));
        Assert.False(prefs.HasKey("numberLevelToShowPopupRate"));

        // The next run offline, on the cache alone (not the service's own record of what it fetched).
        var cache = new InMemoryPreferenceStore();
        // Copying key by key leaves the service's stored state behind. Switches are cached as
        // integers, so they go through SetInt like the counts.
        foreach (var key in switches.Concat(["levelStartFullAd", "levelStartCollapseAd", "NumberLevelToShowPopupRate"])) cache.SetInt(key, prefs.GetInt(key));
        cache.SetFloat("forceAdsCountdown", prefs.GetFloat("forceAdsCountdown"));
        using var second = new Run(cache, LoopbackServer.RefusingUrl());
        // Checked before Settle, so the values can only come from the cache read at creation.
        Assert.False(RemoteConfig.AdEnable || RemoteConfig.OpenAdEnable || RemoteConfig.InterAdEnable || RemoteConfig.RewardAdEnable
            || RemoteConfig.RectangleAdEnable || RemoteConfig.CollapseAdEnable);
        Assert.Equal((7, 8, 9, 12.5f), (RemoteConfig.levelStartFullAd, RemoteConfig.levelStartCollapseAd,
            RemoteConfig.numberLevelToShowPopupRate, RemoteConfig.forceAdsCountdown));
        second.Settle();
        // The cached values were registered as the service's defaults, each under its remote key and kind.
        var service = second.Services.RemoteConfig;
        // The cache holds a switch as the integer 0, yet the service must give it back as a
        // Boolean.
        Assert.All(switches, key => Assert.Equal((ConfigValueKind.Boolean, false), (service.GetValue(key).Kind, service.GetValue(key).BooleanValue)));
        Assert.Equal((ConfigValueKind.Integer, 9L), (service.GetValue("numberLevelToShowPopupRate").Kind, service.GetValue("numberLevelToShowPopupRate").LongValue));
        // 12.5 is exact as a float and as a double, so the widened value can be compared without a
        // tolerance.
        Assert.Equal((ConfigValueKind.Number, 12.5), (service.GetValue("forceAdsCountdown").Kind, service.GetValue("forceAdsCountdown").DoubleValue));
    }

    [Fact]
    public void Cached_switches_read_any_non_zero_integer_as_true()
    {
        var prefs = new InMemoryPreferenceStore();
        // 2 catches a check for exactly 1. The 0 below must win over a built-in default of true.
        prefs.SetInt("AdEnable", 2);
        prefs.SetInt("InterAdEnable", 0);
        using var run = new Run(prefs, LoopbackServer.RefusingUrl());
        run.Settle();
        Assert.True(RemoteConfig.AdEnable);
        Assert.False(RemoteConfig.InterAdEnable);
    }

    [Fact]
    public void A_key_the_server_does_not_hold_keeps_the_value_in_force_when_the_defaults_were_registered()
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt("levelStartFullAd", 9);
        using var server = LoopbackServer.Serving("""{ "AdEnable": false }""");
        using var run = new Run(prefs, server.Url);
        run.Settle();

        Assert.False(RemoteConfig.AdEnable);
        Assert.Equal(9, RemoteConfig.levelStartFullAd);
        Assert.Equal(5, RemoteConfig.levelStartCollapseAd);
        // After a successful fetch the values the server did not send are cached too:
        // levelStartCollapseAd had no key before and now holds its default, 5. The first-run test
        // shows that a failed fetch does not do this.
        Assert.Equal((0, 9, 5), (prefs.GetInt("AdEnable"), prefs.GetInt("levelStartFullAd"), prefs.GetInt("levelStartCollapseAd")));
    }

    /// <summary>
    /// The first text picks the answer in the switch of the test below, and the second is a part of
    /// the log line it must cause. A new row needs an arm there, except for "refuses", which uses
    /// an address where nothing listens.
    /// </summary>
    public static TheoryData<string, string> BadServers => new()
    {
        { "times out", "no answer within 0.3 s" },
        { "refuses", "Connection refused" },
        { "answers 500", "the server answered 500" },
        { "answers text", "the document is not JSON" },
        { "answers an array", "the document is not a JSON object (it starts with an array)" },
        { "answers a nested object", "the value of \"AdEnable\" is an object" },
        { "answers a wrong type", "the value of \"levelStartFullAd\" must be a whole number, not a boolean (true)" },
        { "answers a fraction for a count", "the value of \"levelStartFullAd\" must be a whole number within" },
        { "answers too much", "over the limit of 65536" },
        { "redirects to itself", "the server redirects in a loop (still answering 302 Found after 50 redirects)" },
    };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void A_server_that_fails_leaves_the_values_in_force_unchanged(string fault, string logged)
    {
        // A document the server should never have served is an error; no answer is only a warning.
        LoggedErrorCheck.Allow("the document was refused");
        var prefs = new InMemoryPreferenceStore();
        // The good run leaves 4 and false, which differ from the defaults 2 and true. A bad fetch
        // that fell back to the defaults would therefore be noticed.
        using (var good = LoopbackServer.Serving("""{ "levelStartFullAd": 4, "AdEnable": false }"""))
        using (var first = new Run(prefs, good.Url))
        {
            first.Settle();
            // This has to stay inside the block, because disposing the Run resets the static
            // value.
            Assert.Equal(4, RemoteConfig.levelStartFullAd);
        }

        // The switch runs once per request, so "refuses" never reaches the throwing arm: this
        // server is not asked. The numbers are set against limits: a 3 s delay against the 0.3 s
        // time-out below, and 70,000 characters against 65,536 bytes. The redirect leads to the
        // path of the server's own Url, which makes the loop.
        using var bad = new LoopbackServer(_ => fault switch
        {
            "times out" => new LoopbackServer.Response(200, "{}", TimeSpan.FromSeconds(3)),
            "answers 500" => new LoopbackServer.Response(500, "oops", TimeSpan.Zero),
            "answers text" => LoopbackServer.Response.Json("<html>maintenance</html>"),
            "answers an array" => LoopbackServer.Response.Json("[1, 2]"),
            "answers a nested object" => LoopbackServer.Response.Json("""{ "AdEnable": { "on": true } }"""),
            "answers a wrong type" => LoopbackServer.Response.Json("""{ "levelStartFullAd": true }"""),
            "answers a fraction for a count" => LoopbackServer.Response.Json("""{ "levelStartFullAd": 2.5 }"""),
            "answers too much" => LoopbackServer.Response.Json("{\"pad\":\"" + new string('x', 70_000) + "\"}"),
            "redirects to itself" => new LoopbackServer.Response(302, "", TimeSpan.Zero, "/config.json"),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        });
        using var second = new Run(prefs, fault == "refuses" ? LoopbackServer.RefusingUrl() : bad.Url,
            new() { [RemoteConfigSettings.TimeoutKey] = "0.3" });
        second.Settle();

        Assert.Equal(4, RemoteConfig.levelStartFullAd);
        Assert.False(RemoteConfig.AdEnable);
        Assert.Equal(4, prefs.GetInt("levelStartFullAd"));
        // The service itself must also still hold 4, not only the static field and the cache.
        Assert.Equal(4, second.Services.RemoteConfig.GetValue("levelStartFullAd").LongValue);
        // The line is searched by parts, and on failure all the captured messages are printed,
        // since the reason is otherwise hard to see.
        Assert.True(second.Log.Entries.Any(e => e.Message.Contains("failed: ", StringComparison.Ordinal) && e.Message.Contains(logged, StringComparison.Ordinal)),
            $"no line naming \"{logged}\":\n" + string.Join("\n", second.Log.Entries.Select(e => e.Message)));
        Assert.True(second.FailureReported);
        Assert.Equal(FetchFailureReason.Error, second.Services.RemoteConfig.Info.LastFetchFailureReason);
    }

    [Fact]
    public void Fetches_past_the_hourly_limit_are_throttled_until_the_hour_is_over_and_change_nothing()
    {
        // Each Run builds new services, so the count of fetches in the past hour can only reach
        // the next one through these shared preferences. The clock is shared for the same reason:
        // it must go on from run to run.
        var prefs = new InMemoryPreferenceStore();
        var clock = new ManualUtcClock(Start);
        var limit = new Dictionary<string, string> { [RemoteConfigSettings.FetchesPerHourKey] = "2" };
        using var server = LoopbackServer.Serving("""{ "levelStartCollapseAd": 8 }""");
        // A run asks twice (its own fetch and the independent one), together: one request.
        using (var first = new Run(prefs, server.Url, limit, clock)) first.Settle();
        // Settle also waits for the independent fetch, so the count is not read too early.
        Assert.Equal(1, server.Requests);
        clock.Advance(TimeSpan.FromMinutes(10));
        // The second request goes out at 09:10 and uses up the limit of 2.
        using (var again = new Run(prefs, server.Url, limit, clock)) again.Settle();
        Assert.Equal(2, server.Requests);

        // The document changes to 1 before the throttled run, so a request that slipped through
        // would show as 1 instead of 8.
        server.Respond = _ => LoopbackServer.Response.Json("""{ "levelStartCollapseAd": 1 }""");
        clock.Advance(TimeSpan.FromMinutes(10));
        using (var second = new Run(prefs, server.Url, limit, clock))
        {
            second.Settle();
            // It is 09:20, with requests at 09:00 and 09:10. The first leaves the hour at 10:00,
            // and that is when the throttle ends.
            Assert.True(second.Log.Contains(LogLevel.Warning, "Fetch throttled until 2025-03-01 10:00:00 UTC"));
            Assert.Equal(2, server.Requests);
            Assert.Equal(8, RemoteConfig.levelStartCollapseAd);
            Assert.Equal(new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc), second.Services.RemoteConfig.Info.ThrottledEndTime);
        }

        // 09:20 plus 41 minutes is 10:01, just past the end. Only the 09:10 request still counts,
        // so one more is allowed.
        clock.Advance(TimeSpan.FromMinutes(41));
        using var third = new Run(prefs, server.Url, limit, clock);
        third.Settle();
        Assert.Equal(1, RemoteConfig.levelStartCollapseAd);
    }

    [Fact]
    public void A_start_with_no_address_of_its_own_fetches_the_shipped_document_which_holds_the_in_app_values()
    {
        // Empty settings name no address, so From has to fall back on the document under the
        // content root.
        var settings = TestServices.SettingsOf(new Dictionary<string, string>());
        var shipped = RemoteConfigSettings.From(settings, new Log(), AssetDatabase.DefaultContentRoot).Url!;
        Assert.StartsWith("file:", shipped, StringComparison.Ordinal);

        var prefs = new InMemoryPreferenceStore();
        using var run = new Run(prefs, shipped);
        // The values in force before the fetch are the built-in defaults.
        var before = TenValues();
        run.Settle();
        Assert.True(run.Log.Contains(LogLevel.Info, "Remote data loaded and ready"));
        // Lines of warning level or above are let through only if they contain "ready".
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("ready", StringComparison.Ordinal));
        // The shipped document must repeat the built-in defaults, so changing a default in code
        // means changing the document too.
        Assert.Equal(before, TenValues());
        // As the values are equal before and after, the cached 1 is the proof that the fetch was
        // really applied.
        Assert.Equal(1, prefs.GetInt("AdEnable"));
    }

    /// <summary>
    /// Joining the values into one text takes a snapshot, which stays as it was when a fetch later
    /// changes the static values.
    /// </summary>
    private static string TenValues() => string.Join(",", RemoteConfig.AdEnable, RemoteConfig.OpenAdEnable, RemoteConfig.InterAdEnable,
        RemoteConfig.RewardAdEnable, RemoteConfig.RectangleAdEnable, RemoteConfig.CollapseAdEnable, RemoteConfig.levelStartFullAd,
        RemoteConfig.levelStartCollapseAd, RemoteConfig.numberLevelToShowPopupRate, RemoteConfig.forceAdsCountdown);

    [Fact]
    public void With_no_address_the_readiness_check_fails_and_nothing_is_fetched()
    {
        LoggedErrorCheck.Expect("Could not resolve all remote configuration dependencies: UnavailableMissing");
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt("levelStartFullAd", 6);
        using var run = new Run(prefs, "");
        // Five frames are run instead of Settle, because there is no fetch whose end could be
        // awaited.
        run.Host.RunFrames(5);
        Assert.True(run.Log.Contains(LogLevel.Error, "Could not resolve all remote configuration dependencies: UnavailableMissing"));
        Assert.Equal(6, RemoteConfig.levelStartFullAd);
        Assert.False(run.Log.Contains(LogLevel.Warning, "ready"));
        // The service keeps its state under this key, so its absence shows that no fetch was
        // recorded.
        Assert.False(prefs.HasKey(RemoteConfigService.StateStoreKey));
    }

    /// <summary>One run of the game's remote values: a host, the services, the component at creation.</summary>
    private sealed class Run : IDisposable
    {
        public readonly Host Host;
        public readonly CaptureLogSink Log = new();
        public readonly OutsideServices Services;

        public Run(InMemoryPreferenceStore prefs, string url, Dictionary<string, string>? settings = null, ManualUtcClock? clock = null)
        {
            // Values from an earlier Run must be gone before the new component reads its cache, or
            // a key missing there would seem to have a value.
            GameStatics.Reset();
            var log = new Log();
            log.AddSink(Log);
            // Preferences and clock are set with the host, before the services and the component
            // that use them are created.
            Host = new Host(log) { Preferences = prefs, Clock = clock ?? new ManualUtcClock(Start) };
            // Set before the component exists, so the ad coordinator that receives the countdown
            // belongs to this host and not to that of an earlier Run.
            MonoSingleton<AdvertisementManager>.DefaultHost = Host;
            Services = TestServices.Create(Host, new RecordingAnalytics(), url, settings);
            HuebookGame.HandOver(Host, Services);
            // This comes last because the component reads the cached values as it is created and
            // needs the services already handed over.
            new SceneObject(Host, "RemoteConfig").AddComponent<RemoteConfig>();
        }

        /// <summary>Runs until the run's own fetch has been answered and dealt with.</summary>
        public void Settle()
        {
            // A run may end in any of these ways, so Settle alone does not mean success, and each
            // test still checks which line was logged. An end with new wording must be added here,
            // or the wait runs to its limit and fails.
            string[] ends = ["Remote data loaded and ready", "Fetch throttled until", "Fetch failed for unknown reason", "Latest Fetch call still pending.", "Could not resolve"];
            Assert.True(Host.RunUntil(() => Log.Entries.Any(e => ends.Any(end => e.Message.StartsWith(end, StringComparison.Ordinal))), 20),
                "the fetch never ended:\n" + string.Join("\n", Log.Entries.Select(e => e.Message)));
            // The independent fetch ends too, so the next run counts its request.
            Host.RunUntil(() => Log.Entries.Any(e => e.Message is "Fetch completed" or "Fetch failed"), 20);
        }

        /// <summary>
        /// The failed fetch was reported as failed — or as pending, when the independent
        /// fetch-and-activate was already asking again as the first answer was read.
        /// </summary>
        public bool FailureReported =>
            Log.Contains(LogLevel.Warning, "Fetch failed for unknown reason") || Log.Contains(LogLevel.Info, "Latest Fetch call still pending.");

        public void Dispose()
        {
            // The services are disposed before the statics are reset. After this the values of
            // RemoteConfig no longer belong to this run, while the preferences, which the test
            // owns, keep theirs.
            Services.Dispose();
            GameStatics.Reset();
        }
    }
}
