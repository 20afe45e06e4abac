namespace Huebook.Engine.Rendering;

/// <summary>
/// The rendering side of one host: the enabled renderers, sprite masks and cameras, and the
/// frame renderer that draws them. Reached with <see cref="Of"/>; made on first use.
/// </summary>
public sealed class RenderWorld : IFrameSystem<RenderWorld>
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly List<Camera> _cameras = new();

    private RenderWorld() { }

    public static RenderWorld Of(Host host) => host.GetOrAddSystem<RenderWorld>();

    static RenderWorld IFrameSystem<RenderWorld>.Create(Host host) => new();

    public FrameOrder Order => FrameOrder.Rendering;

    /// <summary>This host's sorting layers, back to front; the game names its own at start.</summary>
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Draws this host's frame into a draw list; backends call its Build.</summary>
    public FrameRenderer FrameRenderer { get; } = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<SpriteMask> Masks => _masks;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].SceneObject.CompareTag("MainCamera")) return _cameras[i];
            return null;
        }
    }

    void IFrameSystem.Update(Host host) { }

    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(SpriteMask m) => _masks.Add(m);
    internal void Remove(SpriteMask m) => _masks.Remove(m);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
}
