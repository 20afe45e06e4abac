/*
 * Tests how Settings merges its sources and reports trouble: an environment variable outranks the
 * JSON file, which outranks the default passed to Get. LoadText writes the file into a temporary
 * folder and loads it with a lookup backed by the _environment dictionary, so the variables of the
 * real process play no part. Tests that need a variable fill the dictionary before loading.
 * Messages end up in _capture, where the tests read errors and the listing of effective values.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Log _log = new();
    /// <summary>
    /// Variables as Settings sees them. A name that is not in here reads as null, meaning unset,
    /// while an entry with empty text counts as set.
    /// </summary>
    private readonly Dictionary<string, string> _environment = new();

    public SettingsTests() => _log.AddSink(_capture);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// File.WriteAllText writes UTF-8 without a byte order mark, so a test that needs one puts it
    /// into the text itself.
    /// </summary>
    private Settings LoadText(string json)
    {
        File.WriteAllText(SettingsPath, json);
        return Settings.Load(SettingsPath, _log, name => _environment.GetValueOrDefault(name));
    }

    private string SettingsPath => _folder.File(Settings.FileName);

    /// <summary>
    /// A word starts at a capital after a lower-case letter or digit, and at the last capital of a
    /// run when a lower-case letter follows: storeURLBase gives STORE_URL_BASE. Digits stay with
    /// the letters before them, as in URL2, and dots and hyphens become underscores.
    /// </summary>
    [Theory]
    [InlineData("adUnitInterstitial", "HUEBOOK_AD_UNIT_INTERSTITIAL")]
    [InlineData("adUnitID", "HUEBOOK_AD_UNIT_ID")]
    [InlineData("storeURLBase", "HUEBOOK_STORE_URL_BASE")]
    [InlineData("checkUrl2", "HUEBOOK_CHECK_URL2")]
    [InlineData("level2Banner", "HUEBOOK_LEVEL2_BANNER")]
    [InlineData("admob.app-id", "HUEBOOK_ADMOB_APP_ID")]
    [InlineData("AppKey", "HUEBOOK_APP_KEY")]
    public void Each_key_has_an_upper_snake_case_environment_variable(string key, string variable) =>
        Assert.Equal(variable, Settings.EnvironmentVariableFor(key));

    [Fact]
    public void The_environment_beats_the_file_which_beats_the_default()
    {
        _environment["HUEBOOK_AD_UNIT_INTERSTITIAL"] = "from-env";
        // Set but empty, which still outranks the "x" in the file, so a variable can blank out a
        // setting.
        _environment["HUEBOOK_TEST_DEVICE_IDS"] = "";
        var settings = LoadText("""{ "adUnitInterstitial": "from-file", "adUnitBanner": "banner-file", "testDeviceIds": "x" }""");

        Assert.Equal("from-env", settings.Get("adUnitInterstitial", "default"));
        Assert.Equal("banner-file", settings.Get("adUnitBanner", "default"));
        Assert.Equal("", settings.Get("testDeviceIds", "default"));
        Assert.Equal("default", settings.Get("storeAddress", "default"));
        // The source remains the file even though the environment overrode some of its values.
        Assert.Equal(SettingsPath, settings.SourcePath);
        Assert.DoesNotContain(_capture.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_hand_edited_file_with_comments_a_trailing_comma_and_a_byte_order_mark_is_read()
    {
        var settings = LoadText("\uFEFF{\n  // the store\n  \"storeAddress\": \"https://play.example/store\",\n}\n");
        Assert.Equal("https://play.example/store", settings.Get("storeAddress", ""));
    }

    [Fact]
    public void A_missing_file_means_defaults_without_an_error()
    {
        _environment["HUEBOOK_STORE_ADDRESS"] = "env";
        // The environment still applies without a file. The check below rules out errors but
        // leaves room for milder messages.
        var settings = Settings.Load(_folder.File("absent.json"), _log, name => _environment.GetValueOrDefault(name));

        Assert.Equal("d", settings.Get("adUnitBanner", "d"));
        Assert.Equal("env", settings.Get("storeAddress", "d"));
        Assert.DoesNotContain(_capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("{\n  \"adUnitBanner\": \"b\",\n  \"retries\": 3\n}", 3, "\"retries\" must be a string")]
    [InlineData("{\n  \"adUnitBanner\": \"b\"\n  \"storeAddress\": \"s\"\n}", 3, "")]
    [InlineData("{\n  \"adUnitBanner\": \"b\",\n", 3, "")]
    [InlineData("[\"adUnitBanner\"]", 1, "expected an object")]
    [InlineData("{ \"adUnitBanner\": \"b\" }\n{}", 2, "")]
    [InlineData("", 1, "")]
    public void A_malformed_file_is_reported_with_its_line_and_ignored_whole(string json, int line, string detail)
    {
        LoggedErrorCheck.Expect("is malformed at line");
        var settings = LoadText(json);

        // Several rows hold a valid adUnitBanner ahead of the fault, yet the default comes back:
        // nothing read before the fault is kept, and no source path is given.
        Assert.Equal("default", settings.Get("adUnitBanner", "default"));
        Assert.Null(settings.SourcePath);
        var error = Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"\"{SettingsPath}\" is malformed at line {line}", error.Message, StringComparison.Ordinal);
        Assert.Contains(detail, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_effective_settings_log_never_shows_a_secret()
    {
        _environment["HUEBOOK_ANALYTICS_WRITE"] = "s3cret-from-env";
        var settings = LoadText("""
            {
              "adUnitBanner": "ca-app-pub-1/2",
              "analyticsWrite": "s3cret-in-file",
              "crashReporterApiKey": "s3cret-key",
              "storeAddress": "https://store.example"
            }
            """);
        // This key has to be marked by hand before the listing is logged; crashReporterApiKey gets
        // no such call and is hidden all the same.
        settings.MarkSecret("analyticsWrite");
        // The key is in neither the file nor the environment. Asking for it is what brings it into
        // the listing, where it shows as (default) without the address.
        settings.Get("connectivityCheckAddress", "https://check.example");

        settings.LogEffective(_log);

        var text = string.Join("\n", _capture.Entries.Select(e => e.Message));
        // The three hidden values share this prefix, so one check covers them, including the
        // file's value that the environment overrides.
        Assert.DoesNotContain("s3cret", text, StringComparison.Ordinal);
        Assert.Contains("analyticsWrite = (hidden) (from HUEBOOK_ANALYTICS_WRITE)", text, StringComparison.Ordinal);
        Assert.Contains("crashReporterApiKey = (hidden)", text, StringComparison.Ordinal);
        Assert.Contains("adUnitBanner = \"ca-app-pub-1/2\"", text, StringComparison.Ordinal);
        Assert.Contains("connectivityCheckAddress = (default)", text, StringComparison.Ordinal);
        // Hiding affects the log alone; Get still returns the real value.
        Assert.Equal("s3cret-from-env", settings.Get("analyticsWrite", ""));
    }
}
