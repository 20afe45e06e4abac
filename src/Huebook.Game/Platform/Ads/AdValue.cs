namespace Huebook.Game.Platform.Ads;

/// <summary>What one paid impression of the ad network earned: an amount in millionths of the currency unit.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);
