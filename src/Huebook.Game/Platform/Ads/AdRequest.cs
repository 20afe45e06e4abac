namespace Huebook.Game.Platform.Ads;

/// <summary>One ad request of the ad network SDK, with its extra key-value parameters.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
