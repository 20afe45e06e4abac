namespace Huebook.Engine.Painting;

/// <summary>
/// The host's brushes and paintable textures. Once a frame, after routines and tweens have
/// moved things, every active brush paints every texture that takes paint.
/// </summary>
public sealed class PaintWorld : IFrameSystem<PaintWorld>
{
    private readonly List<PaintBrush> _brushes = new();
    private readonly List<PaintableTexture> _targets = new();

    public static PaintWorld Of(Host host) => host.GetOrAddSystem<PaintWorld>();

    static PaintWorld IFrameSystem<PaintWorld>.Create(Host host) => new();

    public FrameOrder Order => FrameOrder.Painting;

    /// <summary>Told of every brush move and lift (null: no one listens).</summary>
    public IPaintObserver? Observer { get; set; }

    public int BrushCount => _brushes.Count;
    public int TargetCount => _targets.Count;

    internal void Add(PaintBrush brush) { if (!_brushes.Contains(brush)) _brushes.Add(brush); }
    internal void Remove(PaintBrush brush) => _brushes.Remove(brush);

    internal void Add(PaintableTexture target) { if (!_targets.Contains(target)) _targets.Add(target); }

    internal void Remove(PaintableTexture target)
    {
        _targets.Remove(target);
        foreach (var b in _brushes) b.LiftFrom(target, Observer);
    }

    public void Update(Host host)
    {
        for (int b = 0; b < _brushes.Count; b++)
        {
            var brush = _brushes[b];
            if (!brush.IsActiveAndEnabled) continue;
            for (int t = 0; t < _targets.Count; t++)
            {
                var target = _targets[t];
                if (target.TakesPaint) brush.PaintInto(target, Observer);
            }
        }
    }
}
