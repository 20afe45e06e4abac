namespace Huebook.Game.Platform.Ads;

/// <summary>How a native ad is asked for: its media's aspect ratio and the corner of its ad-choices mark.</summary>
public sealed record NativeAdOptions(string MediaAspectRatio = "ANY", string AdChoicesPlacement = "TOP_RIGHT");
