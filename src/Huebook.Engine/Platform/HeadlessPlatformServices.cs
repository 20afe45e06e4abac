namespace Huebook.Engine.Platform;

/// <summary>Headless stand-in: remembers what it was asked, opens and quits nothing.</summary>
public sealed class HeadlessPlatformServices(string applicationIdentifier = "com.huebook.colorbook") : IPlatformServices
{
    private readonly List<string> _opened = new();

    public string ApplicationIdentifier { get; } = applicationIdentifier;
    public IReadOnlyList<string> OpenedUrls => _opened;
    public bool QuitRequested { get; private set; }

    /// <summary>False stands in for a machine with no program to open links.</summary>
    public bool CanOpenLinks { get; set; } = true;

    public bool OpenUrl(string url)
    {
        _opened.Add(url);
        return CanOpenLinks;
    }
    public void Quit() => QuitRequested = true;
}
