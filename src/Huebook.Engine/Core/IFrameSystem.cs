namespace Huebook.Engine;

/// <summary>A host-wide system stepped once a frame in the tween slot (after routines, before late updates).</summary>
public interface IFrameSystem
{
    void Update(Host host);
}

/// <summary>Draws the scene at the end of a frame. The headless host has none.</summary>
public interface IRenderBackend
{
    void Render(Host host);
}
