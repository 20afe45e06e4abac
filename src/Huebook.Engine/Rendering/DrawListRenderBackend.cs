namespace Huebook.Engine.Rendering;

/// <summary>
/// A render backend with no window: each frame it builds the draw list a window would
/// execute and keeps it, so headless runs and tests can see what would have been drawn.
/// </summary>
public sealed class DrawListRenderBackend : IRenderBackend
{
    public DrawList List { get; } = new();

    /// <summary>Frames built so far.</summary>
    public int Frames { get; private set; }

    public void Render(Host host)
    {
        RenderWorld.Of(host).FrameRenderer.Build(host, List);
        Frames++;
    }
}
