namespace Huebook.Game.Platform.Ads;

/// <summary>What a banner or native overlay shows: its kind and size, where it sits, the promotion and what a tap on it reports.</summary>
public sealed record BannerLook(BannerKind Kind, AdSize Size, AdPosition Position, HousePromotion Promotion, Action? Clicked);

/// <summary>The ad network's placed formats: the adaptive strip, the medium rectangle, the native overlay's medium template.</summary>
public enum BannerKind
{
    Adaptive,
    Rectangle,
    NativeMedium,
}
