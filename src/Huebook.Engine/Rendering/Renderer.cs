namespace Huebook.Engine.Rendering;

/// <summary>
/// Base of everything the world cameras draw. A renderer takes part while it is enabled on an
/// active object; it sorts by sorting layer, then order in layer, then distance (farther
/// first), then creation order — inside its sorting groups, if any. Subclasses that override
/// OnEnable or OnDisable call the base, which enters and leaves the host's render world.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.Default;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>False for renderers whose draws cannot be clipped by a mask (they draw once, unclipped).</summary>
    protected internal virtual bool CanBeMasked => true;

    protected internal override void OnEnable() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Host).Remove(this);

    /// <summary>Emits this renderer's draws through one camera.</summary>
    protected internal abstract void Draw(in RenderContext context);
}
