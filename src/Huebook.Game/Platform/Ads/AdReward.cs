namespace Huebook.Game.Platform.Ads;

/// <summary>The reward a rewarded ad grants once watched to the end.</summary>
public sealed record AdReward(string Label, int Amount);
