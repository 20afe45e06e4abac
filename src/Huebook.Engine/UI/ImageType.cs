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

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A sweep around the centre, starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
