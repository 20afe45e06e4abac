namespace Huebook.Game.Scripts.AdsControl;

/// <summary>The ad type whose member name is written into "AD" payloads.</summary>
public enum TypeAdTracking
{
    INTERSTITIAL = 0,
    REWARDED = 1,
    BANNER_MEDIATION = 2,
    BANNER_COLLAPSE = 3,
    BANNER_RECTANGLE = 4,
    OPEN_AD = 5,
}
