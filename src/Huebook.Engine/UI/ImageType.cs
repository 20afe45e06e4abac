namespace Huebook.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-patch: corners keep their size, edges and centre stretch (rounded panels and buttons).</summary>
    Sliced,
    /// <summary>Only a part shows, by <see cref="Image.FillAmount"/> (progress bars, reveals).</summary>
    Filled,
}
