namespace Huebook.Engine.Platform;

/// <summary>The few operating-system services the game asks for.</summary>
public interface IPlatformServices
{
    /// <summary>The application's identifier (its store id).</summary>
    string ApplicationIdentifier { get; }

    void OpenUrl(string url);

    void Quit();
}
