using System.Net;

namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// Lets one <see cref="HttpClient"/> GET <c>file:</c> URLs as well as http(s): a regular file
/// answers 200 with its bytes, a missing one 404, anything else (a folder, a FIFO, a device)
/// 403; every other scheme goes on to the network handler. The file is looked at and opened
/// on a thread of its own, never the caller's, and the request's cancellation (the fetch's
/// time-out) stops the wait for it: opening a FIFO no one writes to would wait for ever.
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
        return AnswerAsync(request, uri.LocalPath, cancellationToken);
    }

    private static async Task<HttpResponseMessage> AnswerAsync(HttpRequestMessage request, string path, CancellationToken cancellationToken)
    {
        // Its own thread: a blocked open must hold neither the game thread nor a pool thread.
        var opening = Task.Factory.StartNew(() => Open(request, path), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            return await opening.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Given up on: whatever the open brings later is let go of.
            _ = opening.ContinueWith(t => t.Result.Dispose(), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            throw;
        }
    }

    private static HttpResponseMessage Open(HttpRequestMessage request, string path)
    {
        if (Directory.Exists(path)) return Refused(request, HttpStatusCode.Forbidden, "it is a folder, not a file");
        if (!File.Exists(path)) return Refused(request, HttpStatusCode.NotFound, "no such file");
        // A FIFO, socket or device has no size; a configuration file always has one.
        if (new FileInfo(path).Length == 0) return Refused(request, HttpStatusCode.Forbidden, "it is empty, or not a regular file (a FIFO, a socket or a device)");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            return Refused(request, HttpStatusCode.Forbidden, "it is not a regular file");
        }
        var response = new HttpResponseMessage(HttpStatusCode.OK) { RequestMessage = request, Content = new StreamContent(stream) };
        response.Content.Headers.ContentLength = stream.Length;
        return response;
    }

    private static HttpResponseMessage Refused(HttpRequestMessage request, HttpStatusCode status, string reason) =>
        new(status) { RequestMessage = request, ReasonPhrase = reason };
}
