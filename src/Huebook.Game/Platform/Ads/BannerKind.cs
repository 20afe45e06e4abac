namespace Huebook.Game.Platform.Ads;

/// <summary>The ad network's placed formats: the adaptive strip, the medium rectangle, the native overlay's medium template.</summary>
public enum BannerKind
{
    Adaptive,
    Rectangle,
    NativeMedium,
}
