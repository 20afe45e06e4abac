namespace Huebook.Game.Platform.Ads;

/// <summary>
/// A banner view of the ad network: made visible, it shows its ad once one has loaded into it;
/// each load replaces the ad and reports loaded or failed.
/// </summary>
public sealed class BannerView : PlacedNetworkAd
{
    private int _loads;

    public BannerView(NetworkAdContext context, string unitId, AdSize size, AdPosition position) : base(context, visibleAtStart: true)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        int load = ++_loads;
        bool fills = Context.Fills();
        var promotion = Context.PickPromotion();
        Context.Timer.After(Context.Settings.LoadLatencySeconds, () =>
        {
            // A later load, or the view's end, overtakes this one.
            if (IsDestroyed || load != _loads) return;
            if (!Context.Online)
            {
                OnBannerAdLoadFailed?.Invoke(NetworkAdContext.Offline);
                return;
            }
            if (!fills)
            {
                OnBannerAdLoadFailed?.Invoke(new AdError(AdError.NoFill, "No fill."));
                return;
            }
            Serve(promotion);
            OnBannerAdLoaded?.Invoke();
        });
    }

    protected override BannerLook LookOf(HousePromotion promotion) =>
        new(Size == AdSize.MediumRectangle ? BannerKind.Rectangle : BannerKind.Adaptive, Size, Position, promotion, Clicked);
}
