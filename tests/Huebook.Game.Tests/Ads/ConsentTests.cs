/*
 * Runs the consent step of a game start with a StandInConsentSdk whose form is a real dialog on
 * the host. Boot() decides whether the device counts as the listed test device, and so whether
 * consent is required. The tests then read the form's state, the consent status and whether an ad
 * screen is taking input.
 */
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Consent;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>The consent flow at start on the stand-in consent SDK, its form shown as a dialog.</summary>
[Collection(GameCollection.Name)]
public sealed class ConsentTests
{
    /// <summary>A game on a device that is (or is not) the build's listed test device, whose debug geography is the EEA.</summary>
    private static (GameBoot Game, ConsentDialogPresenter Forms) Boot(bool testDevice)
    {
        // The presenter needs the host, which is only handed to the ads factory, so the factory
        // assigns it to this local for the tests to use.
        ConsentDialogPresenter? forms = null;
        // Equal ids make this the test device; an empty id does not match.
        var settings = TestAds.Quick with { ConsentDeviceHashedId = testDevice ? TestAds.Quick.ConsentTestDeviceId : "" };
        var game = ScreenFixture.Boot(done: 2, ads: host =>
        {
            forms = new ConsentDialogPresenter(host);
            var ads = TestAds.Create(host, settings);
            return new AdServices
            {
                Settings = ads.Settings, Timer = ads.Timer, Presenter = ads.Presenter, Mediation = ads.Mediation,
                Network = ads.Network, Banners = ads.Banners, Reachability = ads.Reachability, Connectivity = ads.Connectivity,
                Consent = new StandInConsentSdk(ads.Timer, settings, () => host.Preferences, forms), ConsentForms = forms,
            };
        });
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        return (game, forms!);
    }

    [Fact]
    public void Where_consent_is_not_required_the_form_loads_but_never_shows()
    {
        var (game, forms) = Boot(testDevice: false);
        Assert.Equal(ConsentStatus.NotRequired, game.Services.Ads!.Consent!.ConsentStatus);
        Assert.False(forms.IsShowing);
        Assert.False(AdScreen.TakesInput(game.Host));
    }

    [Fact]
    public void Where_it_is_required_the_form_shows_comes_back_after_the_back_key_and_an_answer_ends_it_for_good()
    {
        var (game, forms) = Boot(testDevice: true);
        Assert.True(forms.IsShowing);
        Assert.True(AdScreen.TakesInput(game.Host));

        // Back closes the form without an answer. It must not open the exit popup, and the form
        // has to return within 0.5 s.
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.False(forms.IsShowing);
        Assert.False(game.Logged("popup Exit"));
        game.Host.Step(0.5);
        Assert.True(forms.IsShowing);

        game.Tap(forms.Dialog!.btnDecline!);
        game.Host.Step(1.0);
        Assert.False(forms.IsShowing);
        // Obtained means that an answer was given, not that it was yes: declining ends here too,
        // with 0 stored as the choice.
        Assert.Equal(ConsentStatus.Obtained, game.Services.Ads!.Consent!.ConsentStatus);
        Assert.Equal(0, game.Prefs.GetInt(StandInConsentSdk.ChoiceKey));
    }
}
