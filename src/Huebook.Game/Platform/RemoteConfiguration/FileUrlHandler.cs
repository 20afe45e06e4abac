using System.Net;

namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// Lets one <see cref="HttpClient"/> GET <c>file:</c> URLs as well as http(s): a file answers
/// 200 with its bytes, a missing one 404; every other scheme goes on to the network handler.
/// </summary>
public sealed class FileUrlHandler : DelegatingHandler
{
    public FileUrlHandler(HttpMessageHandler network) : base(network) { }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var uri = request.RequestUri;
        if (uri is not { IsAbsoluteUri: true, IsFile: true }) return base.SendAsync(request, cancellationToken);
        if (request.Method != HttpMethod.Get)
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.MethodNotAllowed) { RequestMessage = request });
        var path = uri.LocalPath;
        if (!File.Exists(path))
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound) { RequestMessage = request, ReasonPhrase = "no such file" });
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
        var response = new HttpResponseMessage(HttpStatusCode.OK) { RequestMessage = request, Content = new StreamContent(stream) };
        response.Content.Headers.ContentLength = stream.Length;
        return Task.FromResult(response);
    }
}
