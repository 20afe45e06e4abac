using Huebook.Engine;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Shows the stand-in SDKs' full-screen ads in the game's window: one overlay on its own canvas
/// over every screen, made on first use and kept across scenes.
/// </summary>
public sealed class AdOverlayPresenter(Host host) : IFullScreenAdPresenter
{
    /// <summary>Draw order of the ad's canvas: over the HUD, the popups and the banners.</summary>
    public const int SortOrder = 100;

    private AdOverlay? _overlay;

    public bool IsShowing => _overlay is { IsAlive: true, Current: not null };

    /// <summary>An ad is up, or has just been closed and still takes presses.</summary>
    public bool TakesInput => IsShowing || _overlay is { IsAlive: true, Blocking: true };

    /// <summary>The overlay, once an ad has been shown (null before).</summary>
    public AdOverlay? Overlay => _overlay is { IsAlive: true } ? _overlay : null;

    public bool Present(FullScreenAdShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        if (IsShowing) return false;
        if (_overlay is not { IsAlive: true })
        {
            _overlay = host.Build(() =>
                AdOverlayTemplate.Instance.Build(host, KeptCanvas.Create(host, "Ad Canvas", SortOrder).Transform).GetComponent<AdOverlay>()!);
        }
        _overlay.Begin(show);
        return true;
    }
}
