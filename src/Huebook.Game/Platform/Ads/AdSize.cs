namespace Huebook.Game.Platform.Ads;

/// <summary>A banner's size in the UI's reference units (1080 wide).</summary>
public sealed record AdSize(float Width, float Height, string Name)
{
    /// <summary>The medium rectangle, sized to sit under a popup's panel.</summary>
    public static readonly AdSize MediumRectangle = new(480f, 400f, "MEDIUM_RECTANGLE");

    /// <summary>The adaptive banner anchored in portrait: the full width, a strip tall enough for one line.</summary>
    public static AdSize PortraitAnchoredAdaptive(float width) => new(width, MathF.Round(width * 0.14f), "ADAPTIVE");
}
