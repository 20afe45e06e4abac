namespace Huebook.Game.Platform.Ads;

/// <summary>Why the mediation SDK could not load or show an ad.</summary>
public sealed record AdErrorInfo(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -24;
    public const int NetworkError = -1009;
}
