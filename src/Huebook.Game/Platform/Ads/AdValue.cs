namespace Huebook.Game.Platform.Ads;

/// <summary>What one paid impression of the ad network earned: an amount in millionths of the currency unit.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);

/// <summary>How sure the ad network is of a paid value.</summary>
public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
