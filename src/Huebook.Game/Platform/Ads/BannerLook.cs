namespace Huebook.Game.Platform.Ads;

/// <summary>What a banner or native overlay shows: its kind and size, where it sits, the promotion and what a tap on it reports.</summary>
public sealed record BannerLook(BannerKind Kind, AdSize Size, AdPosition Position, HousePromotion Promotion, Action? Clicked);
