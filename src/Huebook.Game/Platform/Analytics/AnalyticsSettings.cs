using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;

namespace Huebook.Game.Platform.Analytics;

/// <summary>
/// The analytics build settings: the service's API key (<c>analyticsApiKey</c>, a UUID; never
/// logged), the upload address (<c>analyticsUploadUrl</c>, http or https; none keeps every
/// event on the machine) and the byte cap of the upload outbox (<c>analyticsOutboxMaxBytes</c>, 1 MiB).
/// </summary>
public sealed record AnalyticsSettings(string ApiKey, Uri? UploadUrl, long OutboxMaxBytes)
{
    public const string ApiKeyKey = "analyticsApiKey";
    public const string UploadUrlKey = "analyticsUploadUrl";
    public const string OutboxMaxBytesKey = "analyticsOutboxMaxBytes";
    public const long DefaultOutboxMaxBytes = 1024 * 1024;

    public static AnalyticsSettings From(Settings settings, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        settings.MarkSecret(ApiKeyKey);
        var apiKey = settings.Get(ApiKeyKey, "").Trim();
        var text = settings.Get(UploadUrlKey, "").Trim();
        Uri? upload = null;
        if (text.Length > 0)
        {
            if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            {
                upload = uri;
                if (uri.UserInfo.Length > 0 || uri.Query.Length > 1) settings.MarkSecret(UploadUrlKey);
            }
            else
            {
                settings.MarkSecret(UploadUrlKey);
                log.Warning($"analytics: {UploadUrlKey} is not an http: or https: URL; events stay on this machine.");
            }
        }
        var cap = (long)settings.GetNumber(OutboxMaxBytesKey, DefaultOutboxMaxBytes, 4 * 1024, 1024L * 1024 * 1024, log);
        return new AnalyticsSettings(apiKey, upload, cap);
    }
}
