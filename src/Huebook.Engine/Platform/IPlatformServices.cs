namespace Huebook.Engine.Platform;

/// <summary>The few operating-system services the game asks for.</summary>
public interface IPlatformServices
{
    /// <summary>The application's identifier (its store id).</summary>
    string ApplicationIdentifier { get; }

    /// <summary>Hands <paramref name="url"/> to the system's link opener; false when nothing could take it.</summary>
    bool OpenUrl(string url);

    void Quit();
}
