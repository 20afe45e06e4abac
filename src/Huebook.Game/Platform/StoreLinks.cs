using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;

namespace Huebook.Game.Platform;

/// <summary>
/// Links to store listing pages: the store's scheme and host from the build settings
/// (<c>storeAddress</c>), the path <c>/store/apps/details</c> and the listing's id, URL-encoded,
/// as the query <c>id</c>. <c>otherGameStoreId</c> names the game the more-games button promotes.
/// </summary>
public sealed class StoreLinks
{
    public const string StoreAddressKey = "storeAddress";
    public const string OtherGameStoreIdKey = "otherGameStoreId";
    public const string DefaultStoreAddress = "https://play.google.com";
    public const string DefaultOtherGameStoreId = "com.huebook.dotjoin";
    public const string DetailsPath = "/store/apps/details";

    private StoreLinks(string storeAddress, string otherGameStoreId)
    {
        StoreAddress = storeAddress;
        OtherGameStoreId = otherGameStoreId;
    }

    /// <summary>The store's scheme and host, without a trailing slash.</summary>
    public string StoreAddress { get; }

    public string OtherGameStoreId { get; }

    /// <summary>The built-in addresses, for a run with no settings.</summary>
    public static StoreLinks Default { get; } = new(DefaultStoreAddress, DefaultOtherGameStoreId);

    /// <summary>
    /// Reads the two settings. A store address that is not an http or https scheme and host
    /// alone (a path, a query or user info would change where the link goes) keeps the default,
    /// with a warning; so does an empty id.
    /// </summary>
    public static StoreLinks From(Settings settings, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var address = settings.Get(StoreAddressKey, DefaultStoreAddress).Trim().TrimEnd('/');
        if (!IsSchemeAndHost(address))
        {
            log.Warning($"Settings: {StoreAddressKey} \"{address}\" is not an http or https scheme and host; using {DefaultStoreAddress}.");
            address = DefaultStoreAddress;
        }
        var other = settings.Get(OtherGameStoreIdKey, DefaultOtherGameStoreId).Trim();
        if (other.Length == 0)
        {
            log.Warning($"Settings: {OtherGameStoreIdKey} is empty; using {DefaultOtherGameStoreId}.");
            other = DefaultOtherGameStoreId;
        }
        return new StoreLinks(address, other);
    }

    /// <summary>The links of the settings of the game <paramref name="host"/> runs (the built-in ones when it was handed no services).</summary>
    public static StoreLinks Of(Host host) => OutsideServices.Of(host)?.StoreLinks ?? Default;

    /// <summary>The listing page of <paramref name="storeId"/>.</summary>
    public string Listing(string storeId) => $"{StoreAddress}{DetailsPath}?id={Uri.EscapeDataString(storeId)}";

    public string OtherGameListing => Listing(OtherGameStoreId);

    private static bool IsSchemeAndHost(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.UserInfo.Length == 0
        && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0
        && address.Count(c => c == '/') == 2;
}
