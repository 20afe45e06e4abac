namespace Huebook.Game.Platform.Ads;

/// <summary>The ad network's own interstitial.</summary>
public sealed class InterstitialAd(NetworkAdContext context) : FullScreenNetworkAd(context, FullScreenAdKind.Interstitial);
