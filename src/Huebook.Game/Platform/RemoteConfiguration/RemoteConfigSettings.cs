using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;

namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// How the remote configuration service reaches its document: the address
/// (<c>remoteConfigUrl</c>, an http:, https: or file: URL; none set means the in-app values
/// shipped as <see cref="ShippedDocument"/> in the content folder, or, with no content folder
/// given, that the service is unavailable), the time-out of one fetch (<c>remoteConfigTimeoutSeconds</c>, 5) and how many
/// fetches an hour may reach the server (<c>remoteConfigFetchesPerHour</c>, 5).
/// </summary>
public sealed record RemoteConfigSettings(string? Url, TimeSpan Timeout, int FetchesPerHour)
{
    public const string UrlKey = "remoteConfigUrl";
    public const string TimeoutKey = "remoteConfigTimeoutSeconds";
    public const string FetchesPerHourKey = "remoteConfigFetchesPerHour";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    public const int DefaultFetchesPerHour = 5;

    /// <summary>The in-app values as a document, in the content folder: what a start with no address of its own fetches.</summary>
    public const string ShippedDocument = "remote-config.json";

    /// <param name="contentRoot">The content folder whose <see cref="ShippedDocument"/> stands in for a missing address (null: none does).</param>
    public static RemoteConfigSettings From(Settings settings, Log log, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var url = settings.Get(UrlKey, "").Trim();
        if (url.Length == 0 && contentRoot is not null) url = new Uri(Path.GetFullPath(Path.Combine(contentRoot, ShippedDocument))).AbsoluteUri;
        // An address may carry credentials (user info or a token in the query): keep it out of the log.
        if (url.Length > 0 && Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.UserInfo.Length > 0 || uri.Query.Length > 1)) settings.MarkSecret(UrlKey);
        var seconds = settings.GetNumber(TimeoutKey, DefaultTimeout.TotalSeconds, 0.1, 600, log);
        var perHour = (int)settings.GetNumber(FetchesPerHourKey, DefaultFetchesPerHour, 1, 10_000, log);
        return new RemoteConfigSettings(url.Length == 0 ? null : url, TimeSpan.FromSeconds(seconds), perHour);
    }
}
