namespace Huebook.Engine.Rendering;

/// <summary>
/// Limits renderers that draw <see cref="SpriteMaskInteraction.VisibleInsideMask"/> to the
/// alpha of its sprite. The mask itself draws nothing. Without a custom range it acts on every
/// such renderer; with one, on those whose layer and order lie after the back bound and up to
/// the front bound. A mask inside a sorting group acts only on renderers of the same group.
/// Where several masks act on one renderer it shows inside any of them.
/// </summary>
public sealed class SpriteMask : Component
{
    private string _frontLayer = SortingLayers.Default;
    private string _backLayer = SortingLayers.Default;

    public Sprite? Sprite { get; set; }

    public bool IsCustomRangeActive { get; set; }

    public string FrontSortingLayerName
    {
        get => _frontLayer;
        set => _frontLayer = value ?? SortingLayers.Default;
    }

    public int FrontSortingOrder { get; set; }

    public string BackSortingLayerName
    {
        get => _backLayer;
        set => _backLayer = value ?? SortingLayers.Default;
    }

    public int BackSortingOrder { get; set; }

    /// <summary>Whether a renderer at this layer and order lies inside the custom range (always without one).</summary>
    public bool Covers(string sortingLayerName, int sortingOrder)
    {
        if (!IsCustomRangeActive) return true;
        var layers = RenderWorld.Of(Host).SortingLayers;
        return Covers(layers, layers.OrderOf(sortingLayerName), sortingOrder);
    }

    internal bool Covers(SortingLayers layers, int layerOrder, int sortingOrder)
    {
        if (!IsCustomRangeActive) return true;
        int back = layers.OrderOf(_backLayer), front = layers.OrderOf(_frontLayer);
        bool afterBack = layerOrder > back || (layerOrder == back && sortingOrder > BackSortingOrder);
        bool upToFront = layerOrder < front || (layerOrder == front && sortingOrder <= FrontSortingOrder);
        return afterBack && upToFront;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Host).Remove(this);
}
