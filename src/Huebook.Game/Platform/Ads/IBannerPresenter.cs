namespace Huebook.Game.Platform.Ads;

/// <summary>Draws the ad network's banners and native overlays over the game, each under its owner.</summary>
public interface IBannerPresenter
{
    /// <summary>Shows (or updates) the look of <paramref name="owner"/>.</summary>
    void Place(object owner, BannerLook look);

    /// <summary>Takes <paramref name="owner"/>'s look away; nothing when it is not shown.</summary>
    void Remove(object owner);
}
