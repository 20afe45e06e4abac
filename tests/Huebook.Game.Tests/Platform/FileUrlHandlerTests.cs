/*
 * Checks that an HttpClient built on FileUrlHandler answers file: addresses from disk with HTTP
 * status codes. Each test puts an entry into its own temporary folder, asks for it through Url and
 * compares the status, and where it matters the body or the reason. xUnit makes a new instance for
 * each test, so the constructor and Dispose frame one test with one folder and one client.
 */
using System.Diagnostics;
using System.Net;
using Huebook.Game.Platform.RemoteConfiguration;
using Xunit;

namespace Huebook.Game.Tests.Platform;

/// <summary>A file: address reads regular files only, and never blocks its caller.</summary>
public sealed class FileUrlHandlerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("huebook-file-url-").FullName;
    private readonly HttpClient _http;

    public FileUrlHandlerTests()
    {
#pragma warning disable CA2000 // the client owns and disposes its handlers
        // The handler wraps an ordinary network handler, and disposeHandler makes disposing the
        // client dispose it too.
        _http = new HttpClient(new FileUrlHandler(new SocketsHttpHandler()), disposeHandler: true);
#pragma warning restore CA2000
    }

    public void Dispose()
    {
        _http.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The folder's path is absolute, which is why Uri turns it into a file: address without a
    /// scheme being written.
    /// </summary>
    private Uri Url(string name) => new(Path.Combine(_dir, name));

    [Fact]
    public async Task A_regular_file_answers_with_its_bytes()
    {
        await File.WriteAllTextAsync(Path.Combine(_dir, "config.json"), "{\"AdEnable\":false}");
        using var response = await _http.GetAsync(Url("config.json"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("{\"AdEnable\":false}", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_folder_a_missing_file_and_an_empty_file_are_refused_with_their_reason()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "folder"));
        await File.WriteAllTextAsync(Path.Combine(_dir, "empty.json"), "");
        using (var folder = await _http.GetAsync(Url("folder"))) Assert.Equal((HttpStatusCode.Forbidden, "it is a folder, not a file"), (folder.StatusCode, folder.ReasonPhrase));
        using (var missing = await _http.GetAsync(Url("missing.json"))) Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        // An empty file exists, so it is refused with 403, while the missing one gives 404.
        using (var empty = await _http.GetAsync(Url("empty.json"))) Assert.Equal(HttpStatusCode.Forbidden, empty.StatusCode);
    }

    [Fact]
    public async Task A_fifo_no_one_writes_to_is_refused_at_once_and_the_call_returns_before_any_reading()
    {
        // Windows has no mkfifo command, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var fifo = Path.Combine(_dir, "config.fifo");
        using (var mkfifo = Process.Start("mkfifo", fifo)) await mkfifo.WaitForExitAsync();

        // Opening a FIFO for reading normally blocks until someone opens it for writing, and
        // nobody does here. The time is taken before the await, so it measures the call alone.
        var caller = Stopwatch.StartNew();
        var answer = _http.GetAsync(Url("config.fifo"));
        // The caller (the game thread) gets its task back without waiting for the file.
        Assert.True(caller.Elapsed < TimeSpan.FromSeconds(1), $"the call held its caller {caller.Elapsed}");

        // The race against a ten-second delay turns a blocked read into a failed assertion instead
        // of a test run that hangs.
        var finished = await Task.WhenAny(answer, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(finished == answer, "a FIFO held the fetch");
        using var response = await answer;
        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Contains("not a regular file", response.ReasonPhrase, StringComparison.Ordinal);
    }
}
