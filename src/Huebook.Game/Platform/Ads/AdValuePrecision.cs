namespace Huebook.Game.Platform.Ads;

/// <summary>How sure the ad network is of a paid value.</summary>
public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
