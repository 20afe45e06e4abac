/*
 * Runs HttpConnectivityCheck against local servers and reads the outcome from CheckAsync: null
 * means connected, and text gives the reason for a failure.
 */
using Huebook.Game.Platform.Network;
using Xunit;

namespace Huebook.Game.Tests.Platform;

/// <summary>The connectivity check's GET against a server in this process on 127.0.0.1.</summary>
public sealed class ConnectivityCheckTests
{
    [Fact]
    public async Task A_page_that_answers_means_connected()
    {
        using var server = LoopbackServer.Serving("{}");
        using var check = new HttpConnectivityCheck(server.Url);
        Assert.Null(await check.CheckAsync());
        // One check makes one request, with no repeat after a good answer.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task A_page_that_does_not_answer_within_the_time_out_means_not_connected()
    {
        using var server = new LoopbackServer(_ => new LoopbackServer.Response(200, "{}", TimeSpan.FromSeconds(3)));
        // The limit is a tenth of the server's 3 s delay, so the time-out comes well before any
        // answer.
        using var check = new HttpConnectivityCheck(server.Url, TimeSpan.FromSeconds(0.3));
        Assert.StartsWith("timed out after 0.3 s", await check.CheckAsync());
    }

    [Fact]
    public async Task A_refused_connection_an_error_status_or_no_address_means_not_connected()
    {
        // Only a reason of some kind is required for a refused connection; its wording is not
        // compared.
        using (var refused = new HttpConnectivityCheck(LoopbackServer.RefusingUrl())) Assert.NotNull(await refused.CheckAsync());
        using (var server = new LoopbackServer(_ => new LoopbackServer.Response(503, "down", TimeSpan.Zero)))
        using (var failing = new HttpConnectivityCheck(server.Url)) Assert.Equal("HTTP 503", await failing.CheckAsync());
        // An empty address is reported as a missing setting, not as a failed connection.
        using (var none = new HttpConnectivityCheck("")) Assert.Equal("no http: or https: check address is set", await none.CheckAsync());
    }
}
