using Huebook.Game.Platform;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>What the ad side puts over the game: while a full-screen ad is up it takes every input, the back key too.</summary>
public static class AdScreen
{
    public static bool TakesInput => OutsideServices.Current?.Ads?.Presenter.IsShowing ?? false;
}
