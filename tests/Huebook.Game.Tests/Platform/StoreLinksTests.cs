/*
 * Checks how store links are built from settings: which address they start from, how the id is
 * encoded, and when a given address gives way to the default. Both tests go through Read, which
 * builds the settings in memory and returns the links together with the log sink, so that a
 * warning can be checked beside the result it explains.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform;
using Xunit;

namespace Huebook.Game.Tests.Platform;

public sealed class StoreLinksTests
{
    /// <summary>
    /// A null argument leaves its key out of the settings, which is how the first listing case
    /// reaches the default address.
    /// </summary>
    private static (StoreLinks Links, CaptureLogSink Log) Read(string? address, string? otherGame)
    {
        var values = new Dictionary<string, string>();
        if (address is not null) values[StoreLinks.StoreAddressKey] = address;
        if (otherGame is not null) values[StoreLinks.OtherGameStoreIdKey] = otherGame;
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        return (StoreLinks.From(TestServices.SettingsOf(values), log), sink);
    }

    [Theory]
    [InlineData(null, "com.huebook.colorbook", "https://play.google.com/store/apps/details?id=com.huebook.colorbook")]
    [InlineData("https://store.example.org/", "com.huebook.colorbook", "https://store.example.org/store/apps/details?id=com.huebook.colorbook")]
    // The id is one query value: what would start another parameter or a fragment is encoded.
    [InlineData("http://localhost:8080", "a b&c=d#e/f", "http://localhost:8080/store/apps/details?id=a%20b%26c%3Dd%23e%2Ff")]
    public void A_listing_link_is_the_store_address_the_details_path_and_the_encoded_id(string? address, string id, string expected)
    {
        var (links, _) = Read(address, null);
        Assert.Equal(expected, links.Listing(id));
    }

    [Theory]
    [InlineData("ftp://play.google.com")]
    [InlineData("https://play.google.com/some/path")]
    [InlineData("https://play.google.com?id=other")]
    [InlineData("https://user@play.google.com")]
    [InlineData("play.google.com")]
    public void A_store_address_that_is_not_a_bare_scheme_and_host_keeps_the_default_with_a_warning(string address)
    {
        var (links, log) = Read(address, "com.other.game");

        Assert.Equal(StoreLinks.DefaultStoreAddress, links.StoreAddress);
        // The other game's link is built on the address that was kept, so a rejected address costs
        // the player no link.
        Assert.Equal("https://play.google.com/store/apps/details?id=com.other.game", links.OtherGameListing);
        Assert.True(log.Contains(LogLevel.Warning, StoreLinks.StoreAddressKey));
    }
}
