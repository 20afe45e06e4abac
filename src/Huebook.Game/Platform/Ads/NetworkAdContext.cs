using System.Globalization;

namespace Huebook.Game.Platform.Ads;

/// <summary>What every stand-in ad of the ad network shares: the timer, the settings, the presenters and a source of response ids.</summary>
public sealed class NetworkAdContext(AdTimer timer, AdSettings settings, IFullScreenAdPresenter fullScreen, IBannerPresenter banners)
{
    private int _responses;

    public AdTimer Timer { get; } = timer;
    public AdSettings Settings { get; } = settings;
    public IFullScreenAdPresenter FullScreen { get; } = fullScreen;
    public IBannerPresenter Banners { get; } = banners;

    public ResponseInfo NextResponse() =>
        new("house-" + (++_responses).ToString(CultureInfo.InvariantCulture), "HouseAdapter");

    /// <summary>One impression's paid value in millionths of a US dollar.</summary>
    public AdValue PaidValue() => new((long)Math.Round(Settings.RevenuePerImpression * 1_000_000), "USD", AdValuePrecision.Precise);

    /// <summary>Whether a load fills, drawn from the host's seeded source.</summary>
    public bool Fills() => Settings.FillRate >= 1 || Timer.Host.Random.Value < Settings.FillRate;

    public HousePromotion PickPromotion() => HousePromotion.Pick(Timer.Host.Random.Value);
}
