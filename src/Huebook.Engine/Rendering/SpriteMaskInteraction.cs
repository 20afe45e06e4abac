namespace Huebook.Engine.Rendering;

/// <summary>How a renderer reacts to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect it.</summary>
    None,

    /// <summary>Shows only inside the alpha of the sprite masks whose range covers it (hidden where none does).</summary>
    VisibleInsideMask,
}
