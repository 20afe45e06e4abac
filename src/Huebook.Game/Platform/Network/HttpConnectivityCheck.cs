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
    private readonly string _addressText;
    // The address is read and the client made on the first check: a start that checks nothing
    // yet loads neither the address parser nor the HTTP stack.
    private readonly object _gate = new();
    private Uri? _address;
    private bool _addressRead;
    private HttpClient? _client;

    public HttpConnectivityCheck(string address, TimeSpan? timeout = null)
    {
        _timeout = timeout ?? Timeout;
        _addressText = address;
    }

    private Uri? Address()
    {
        lock (_gate)
        {
            if (!_addressRead && Uri.TryCreate(_addressText, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") _address = uri;
            _addressRead = true;
            return _address;
        }
    }

    private HttpClient Client()
    {
        lock (_gate) return _client ??= new HttpClient { Timeout = _timeout };
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types",
        Justification = "Whatever goes wrong on the way, the answer is 'not connected' with its reason.")]
    public async Task<string?> CheckAsync()
    {
        if (Address() is not { } address) return "no http: or https: check address is set";
        try
        {
            using var response = await Client().GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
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
        lock (_gate) _client?.Dispose();
    }
}
