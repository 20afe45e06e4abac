using Huebook.Engine.Storage;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Platform.Consent;

/// <summary>
/// Our own consent SDK. A device is in the EEA when it is a listed test device with the EEA as
/// debug geography, or when the build's region (<c>consentRegion</c>) says so; there consent is
/// required until the player has chosen on the form (agreed or declined), a choice kept in the
/// save under <see cref="ChoiceKey"/>. Closing the form without choosing leaves it required.
/// </summary>
public sealed class StandInConsentSdk(AdTimer timer, AdSettings settings, Func<IPreferenceStore> prefs, IConsentFormPresenter presenter) : IConsentSdk
{
    public const string ChoiceKey = "consentService.choice";

    private bool _updated;
    private bool _inEea;

    public ConsentStatus ConsentStatus
    {
        get
        {
            if (!_updated) return ConsentStatus.Unknown;
            if (!_inEea) return ConsentStatus.NotRequired;
            return prefs().HasKey(ChoiceKey) ? ConsentStatus.Obtained : ConsentStatus.Required;
        }
    }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> completion)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(completion);
        var debug = parameters.ConsentDebugSettings;
        bool testDevice = debug is not null && settings.ConsentDeviceHashedId.Length > 0
            && debug.TestDeviceHashedIds.Contains(settings.ConsentDeviceHashedId, StringComparer.OrdinalIgnoreCase);
        _inEea = testDevice && debug!.DebugGeography != DebugGeography.Disabled
            ? debug.DebugGeography == DebugGeography.EEA
            : string.Equals(settings.ConsentRegion, "EEA", StringComparison.OrdinalIgnoreCase);
        timer.After(settings.LoadLatencySeconds / 3, () =>
        {
            _updated = true;
            completion(null);
        });
    }

    public bool IsConsentFormAvailable() => _updated;

    public void LoadConsentForm(Action<IConsentForm?, FormError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!_updated)
        {
            completion(null, new FormError(1, "The consent information has not been updated."));
            return;
        }
        timer.After(settings.LoadLatencySeconds / 3, () => completion(new Form(this), null));
    }

    private void Choose(ConsentChoice choice)
    {
        if (choice != ConsentChoice.Dismissed) prefs().SetInt(ChoiceKey, choice == ConsentChoice.Consented ? 1 : 0);
    }

    private sealed class Form(StandInConsentSdk sdk) : IConsentForm
    {
        public void Show(Action<FormError?> onDismissed)
        {
            ArgumentNullException.ThrowIfNull(onDismissed);
            if (!sdk.PresenterShows(choice =>
            {
                sdk.Choose(choice);
                onDismissed(null);
            }))
            {
                onDismissed(new FormError(2, "A consent form is already showing."));
            }
        }
    }

    private bool PresenterShows(Action<ConsentChoice> onChoice) => presenter.Present(onChoice);
}
