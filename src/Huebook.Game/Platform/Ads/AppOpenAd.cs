namespace Huebook.Game.Platform.Ads;

/// <summary>The ad network's app-open ad.</summary>
public sealed class AppOpenAd(NetworkAdContext context) : FullScreenNetworkAd(context, FullScreenAdKind.AppOpen);
