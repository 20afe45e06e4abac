/*
 * Carries one full-screen ad from creation to its single showing. The constructor fixes the
 * promotion and the response at once, and Show wraps them in a FullScreenAdShow whose callbacks
 * turn the presenter's reports into this class's events. Whether Show may go ahead rests on two
 * flags that are never reset, so another showing needs a new instance.
 */
namespace Huebook.Game.Platform.Ads;

/// <summary>
/// A full-screen ad of the ad network (app-open or interstitial): shown once, through the
/// presenter; opening records the impression and pays, the close and a failure are events.
/// </summary>
public abstract class FullScreenNetworkAd
{
    private readonly NetworkAdContext _context;
    private readonly HousePromotion _promotion;
    private readonly ResponseInfo _response;
    private bool _used;

    protected FullScreenNetworkAd(NetworkAdContext context, FullScreenAdKind kind)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Kind = kind;
        _promotion = context.PickPromotion();
        _response = context.NextResponse();
    }

    public FullScreenAdKind Kind { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => !_used && !IsDestroyed;

    public ResponseInfo GetResponseInfo() => _response;

    public void Show()
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.NotReady, "The ad has already been shown or destroyed."));
            return;
        }
        // Marked used before the presenter is asked, so a second Show from inside a callback is
        // refused. A refusal by the presenter spends the ad as well: CanShowAd stays false
        // afterwards.
        _used = true;
        var show = new FullScreenAdShow
        {
            Kind = Kind,
            Seconds = _context.Settings.InterstitialSeconds,
            Promotion = _promotion,
            Opened = () =>
            {
                // Handlers see the opening first, then the impression, then its pay.
                OnAdFullScreenContentOpened?.Invoke();
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(_context.PaidValue());
            },
            Clicked = () => OnAdClicked?.Invoke(),
            Closed = () => OnAdFullScreenContentClosed?.Invoke(),
        };
        if (!_context.FullScreen.Present(show))
            OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.NotReady, "Another full-screen ad is showing."));
    }

    public void Destroy() => IsDestroyed = true;
}
