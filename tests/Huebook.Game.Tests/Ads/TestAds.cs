using Huebook.Engine;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Network;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Tests.Ads;

/// <summary>The stand-in ad SDKs on a test host: quick, always filled, and a network the test sets.</summary>
internal static class TestAds
{
    public static readonly AdSettings Quick = new()
    {
        FillRate = 1,
        LoadLatencySeconds = 0.5,
        InterstitialSeconds = 3,
        RewardedSeconds = 4,
        RevenuePerImpression = 0.004,
    };

    /// <summary>Lets the app-open ad the loading screen may have shown run out, and closes it.</summary>
    public static void CloseAppOpenAd(Play.GameBoot game)
    {
        var presenter = (AdOverlayPresenter)game.Services.Ads!.Presenter;
        if (!presenter.IsShowing) return;
        game.Host.Step(game.Services.Ads.Settings.InterstitialSeconds + 0.1);
        presenter.Overlay!.Close();
        // A closed ad keeps the pointer for a moment.
        game.Host.Step(AdOverlay.CloseGraceSeconds + 0.05);
    }

    public static AdServices Create(Host host, AdSettings? settings = null, FakeNetwork? network = null)
    {
        settings ??= Quick;
        network ??= new FakeNetwork();
        var presenter = new AdOverlayPresenter(host);
        var banners = new BannerPresenter(host);
        var timer = new AdTimer(host);
        return new AdServices
        {
            Settings = settings,
            Timer = timer,
            Presenter = presenter,
            Mediation = new StandInMediationSdk(timer, settings, presenter, host.Log),
            Network = new StandInAdNetworkSdk(new NetworkAdContext(timer, settings, presenter, banners, network.Online)),
            Banners = banners,
            Reachability = network,
            Connectivity = network,
        };
    }
}

/// <summary>A device network and a connectivity check the test turns on and off; it counts the checks made.</summary>
internal sealed class FakeNetwork : INetworkReachability, IConnectivityCheck
{
    public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>What the check page answers: null for an answer, else the error.</summary>
    public string? CheckError { get; set; }

    public int Checks { get; private set; }

    /// <summary>The outside world as the stand-in ad network meets it: a device network and the check page answering.</summary>
    public bool Online() => Current != NetworkReachability.NotReachable && CheckError is null;

    public Task<string?> CheckAsync()
    {
        Checks++;
        return Task.FromResult(CheckError);
    }
}
