namespace Huebook.Engine.Rendering;

/// <summary>
/// Makes every renderer on this object and below it sort as one unit at the group's layer and
/// order; inside the group they sort among themselves as usual. Groups may nest.
/// </summary>
public sealed class SortingGroup : Component
{
    private string _sortingLayerName = SortingLayers.Default;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }
}
