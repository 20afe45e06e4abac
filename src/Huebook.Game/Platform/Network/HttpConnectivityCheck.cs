using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Huebook.Game.Platform.Network;

/// <summary>
/// The connectivity check: a GET of the check page (<c>connectivityCheckUrl</c>) that must
/// answer with a success status within the time-out (5 s). A refused connection, a time-out,
/// an error status or a malformed address are each an error text, never an exception.
/// </summary>
public sealed class HttpConnectivityCheck : IConnectivityCheck, IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly TimeSpan _timeout;
    private readonly Uri? _address;
    // Made on the first check: the HTTP stack is not loaded by a start that checks nothing yet.
    private readonly Lazy<HttpClient> _client;

    public HttpConnectivityCheck(string address, TimeSpan? timeout = null)
    {
        _timeout = timeout ?? Timeout;
        _client = new Lazy<HttpClient>(() => new HttpClient { Timeout = _timeout });
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") _address = uri;
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types",
        Justification = "Whatever goes wrong on the way, the answer is 'not connected' with its reason.")]
    public async Task<string?> CheckAsync()
    {
        if (_address is null) return "no http: or https: check address is set";
        try
        {
            using var response = await _client.Value.GetAsync(_address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : string.Create(CultureInfo.InvariantCulture, $"HTTP {(int)response.StatusCode}");
        }
        catch (TaskCanceledException)
        {
            return string.Create(CultureInfo.InvariantCulture, $"timed out after {_timeout.TotalSeconds} s");
        }
        catch (Exception ex)
        {
            return ex.GetBaseException().Message;
        }
    }

    public void Dispose()
    {
        if (_client.IsValueCreated) _client.Value.Dispose();
    }
}
