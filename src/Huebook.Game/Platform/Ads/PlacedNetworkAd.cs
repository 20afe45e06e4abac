namespace Huebook.Game.Platform.Ads;

/// <summary>
/// An ad of the ad network that sits on the screen with the game (a banner, a native overlay):
/// visible or hidden, it is drawn while it holds an ad and is meant to be visible; its first
/// appearance after a load records the impression and pays.
/// </summary>
public abstract class PlacedNetworkAd
{
    private bool _visible;
    private bool _impressionPaid;

    protected PlacedNetworkAd(NetworkAdContext context, bool visibleAtStart)
    {
        Context = context ?? throw new ArgumentNullException(nameof(context));
        _visible = visibleAtStart;
    }

    protected NetworkAdContext Context { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public bool IsDestroyed { get; private set; }

    /// <summary>Meant to be visible (it is drawn once it also holds an ad).</summary>
    public bool IsVisible => _visible && !IsDestroyed;

    /// <summary>Holds a served ad.</summary>
    public bool HasAd => Promotion is not null;

    /// <summary>Drawn on the screen now.</summary>
    public bool IsOnScreen => IsVisible && HasAd;

    protected HousePromotion? Promotion { get; private set; }

    protected ResponseInfo? Response { get; private set; }

    public ResponseInfo? GetResponseInfo() => Response;

    public void Show()
    {
        if (IsDestroyed) return;
        _visible = true;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        _visible = false;
        Context.Banners.Remove(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Context.Banners.Remove(this);
    }

    /// <summary>A served ad arrives: kept, and drawn if the ad is meant to be visible.</summary>
    protected void Serve(HousePromotion promotion)
    {
        Promotion = promotion;
        Response = Context.NextResponse();
        _impressionPaid = false;
        Refresh();
    }

    protected abstract BannerLook LookOf(HousePromotion promotion);

    protected void Refresh()
    {
        if (!IsOnScreen) return;
        Context.Banners.Place(this, LookOf(Promotion!));
        if (_impressionPaid) return;
        _impressionPaid = true;
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(Context.PaidValue());
    }

    /// <summary>A tap on the ad: the click, and the advertiser's page opening over the game and closing again.</summary>
    protected void Clicked()
    {
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }
}
