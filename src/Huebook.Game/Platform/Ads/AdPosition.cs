namespace Huebook.Game.Platform.Ads;

/// <summary>Where a banner or a native overlay is placed on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
