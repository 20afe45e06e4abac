using Huebook.Engine.Rendering;

namespace Huebook.Engine;

/// <summary>Draws the scene at the end of a frame. The headless host has none.</summary>
public interface IRenderBackend
{
    void Render(Host host);

    /// <summary>
    /// Lets go of the backend's own copy of <paramref name="texture"/> now (its GPU texture, say),
    /// rather than whenever the texture is collected; drawing it again later makes a new copy.
    /// </summary>
    void Release(ITexture texture) { }
}
