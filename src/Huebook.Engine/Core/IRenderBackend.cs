namespace Huebook.Engine;

/// <summary>Draws the scene at the end of a frame. The headless host has none.</summary>
public interface IRenderBackend
{
    void Render(Host host);
}
