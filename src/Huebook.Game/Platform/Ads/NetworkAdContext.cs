using System.Globalization;

namespace Huebook.Game.Platform.Ads;

/// <summary>
/// What every stand-in ad of the ad network shares: the timer, the settings, the presenters, a
/// source of response ids and whether the network's servers can be reached (none given: always).
/// </summary>
public sealed class NetworkAdContext(AdTimer timer, AdSettings settings, IFullScreenAdPresenter fullScreen, IBannerPresenter banners,
    Func<bool>? online = null)
{
    private int _responses;
    private readonly Func<bool>? _online = online;

    public AdTimer Timer { get; } = timer;
    public AdSettings Settings { get; } = settings;
    public IFullScreenAdPresenter FullScreen { get; } = fullScreen;
    public IBannerPresenter Banners { get; } = banners;

    /// <summary>The network's servers answer now; a load finding them silent fails as a real SDK's does offline.</summary>
    public bool Online => _online?.Invoke() ?? true;

    /// <summary>The error a load gets when the servers cannot be reached.</summary>
    public static readonly AdError Offline = new(AdError.NetworkError, "Network error.");

    public ResponseInfo NextResponse() =>
        new("house-" + (++_responses).ToString(CultureInfo.InvariantCulture), "HouseAdapter");

    /// <summary>One impression's paid value in millionths of a US dollar.</summary>
    public AdValue PaidValue() => new((long)Math.Round(Settings.RevenuePerImpression * 1_000_000), "USD", AdValuePrecision.Precise);

    /// <summary>Whether a load fills, drawn from the host's seeded source.</summary>
    public bool Fills() => Settings.FillRate >= 1 || Timer.Host.Random.Value < Settings.FillRate;

    public HousePromotion PickPromotion() => HousePromotion.Pick(Timer.Host.Random.Value);
}
