using Huebook.Engine.Platform;

namespace Huebook.Engine;

/// <summary>Focus, quit, URLs and the identifier, answered through the platform services.</summary>
public sealed class Application
{
    private readonly Host _host;

    internal Application(Host host) => _host = host;

    public IPlatformServices Platform { get; set; } = new HeadlessPlatformServices();

    public string Identifier => Platform.ApplicationIdentifier;
    public bool IsFocused { get; internal set; } = true;
    public bool IsQuitting { get; private set; }

    public int TargetFrameRate
    {
        get => _host.Time.TargetFrameRate;
        set => _host.Time.TargetFrameRate = value;
    }

    /// <summary>Opens <paramref name="url"/>; false when the platform had nothing to open it with (it logs why).</summary>
    public bool OpenUrl(string url)
    {
        _host.Log.Info($"open url {url}");
        return Platform.OpenUrl(url);
    }

    public void Quit()
    {
        // Set before the platform is told, so code that runs during its Quit already sees the
        // flag.
        IsQuitting = true;
        Platform.Quit();
    }
}
