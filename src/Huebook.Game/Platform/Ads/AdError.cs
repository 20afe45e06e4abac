namespace Huebook.Game.Platform.Ads;

/// <summary>Why the ad network could not load or show an ad.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int NotInitialized = 0;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
