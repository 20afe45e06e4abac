using Huebook.Engine;
using Huebook.Game.Platform;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>What the ad side puts over the game: while a full-screen ad or the consent form is up it takes every input, the back key too; a bottom banner lifts the HUD's lower parts.</summary>
public static class AdScreen
{
    /// <summary>A full-screen ad or the consent form is up on <paramref name="host"/>'s screen.</summary>
    public static bool TakesInput(Host host) => OutsideServices.Of(host)?.Ads is { } ads
        && (ads.Presenter.IsShowing || ads.Presenter is AdOverlayPresenter { TakesInput: true } || ads.ConsentForms is ConsentDialogPresenter { IsShowing: true });

    /// <summary>Canvas units the bottom banner takes now: the picker and the finish button sit above it.</summary>
    public static float BottomInset(Host host) => (OutsideServices.Of(host)?.Ads?.Banners as BannerPresenter)?.BottomInset ?? 0f;
}
