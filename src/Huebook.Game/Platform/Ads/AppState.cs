namespace Huebook.Game.Platform.Ads;

/// <summary>The application coming to the front or going behind, as the ad network SDK reports it.</summary>
public enum AppState
{
    Foreground,
    Background,
}
