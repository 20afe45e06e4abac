/*
 * Taps Stay on the exit popup once per case, with at most one gate closed, and checks whether an
 * interstitial opens or which refusal is logged. Everything else is made favourable first, so a
 * refusal can only come from the gate under test.
 */
using Huebook.Game.Platform.Network;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>Stay on the exit popup shows the ad network's interstitial only where every interstitial rule allows one.</summary>
[Collection(GameCollection.Name)]
public sealed class StayInterstitialTests
{
    public static TheoryData<string, string?> Cases => new()
    {
        { "open", null },
        { "cool-down", "Countdown" },
        { "ads off remotely", "NoAds" },
        { "interstitials off remotely", "InterstitialsOff" },
        { "player switched ads off", "SwitchedOffByPlayer" },
        { "device offline", "Offline" },
        { "check page silent", "Offline" },
        { "one level done", "TooFewLevels" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stay_shows_the_network_interstitial_only_when_no_gate_refuses(string gate, string? refusal)
    {
        var network = new FakeNetwork();
        // The level case has to be set up at boot; the other gates are closed later, once the
        // popup is open.
        var game = ScreenFixture.Boot(done: gate == "one level done" ? 1 : 2, ads: host => TestAds.Create(host, null, network));
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        var coordinator = AdvertisementManager.Instance;
        // With no cool-down left and an ad ready, neither can be the hidden cause of a refusal.
        coordinator.forceAdsCountdown = 0f;
        Assert.True(AppInterstitialAdManager.Instance.IsInterstitialReady());
        UIManager.Instance!.ShowPopup(EPopupShow.Exit);
        game.Host.Step(0.6);
        // "open" and "one level done" need nothing here. Two cases lead to Offline: the device has
        // no network, or the tracker's InternetConnected flag is false.
        switch (gate)
        {
            case "cool-down": coordinator.forceAdsCountdown = 12f; break;
            case "ads off remotely": RemoteConfig.AdEnable = false; break;
            case "interstitials off remotely": RemoteConfig.InterAdEnable = false; break;
            case "player switched ads off": AdsSwitch.Set(game.Prefs, false); break;
            case "device offline": network.Current = NetworkReachability.NotReachable; break;
            case "check page silent": InternetTracking.Instance!.InternetConnected = false; break;
        }
        // Only lines written by the tap itself should count below.
        game.Log.Clear();

        game.Tap(game.Find<PopupExit>()!.btnStay!);
        game.Host.RunFrames(1);

        Assert.Equal(refusal is null, game.Services.Ads!.Presenter.IsShowing);
        if (refusal is not null) Assert.True(game.Logged("no interstitial on stay: " + refusal));
        else Assert.True(game.Logged("Interstitial ad opened"));
    }
}
