namespace Huebook.Game.Platform.Ads;

/// <summary>The full-screen ad formats: the countdown's wording and whether watching it to the end earns something.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
