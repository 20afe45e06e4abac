using Huebook.Engine;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Consent;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Once per start: asks the consent SDK whether a privacy form is required and shows it until it
/// no longer is. Nothing waits for the outcome; errors are logged and end the flow for the run.
/// </summary>
public abstract class ConsentFlow : Component
{
    protected IConsentForm? _consentForm;

    /// <summary>This component's hashed test device id (a setting).</summary>
    protected abstract string TestDeviceHashedId { get; }

    private IConsentSdk? Sdk => OutsideServices.Of(Host)?.Ads?.Consent;

    protected override void Start()
    {
        if (Sdk is not { } sdk) return;
        var debug = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA };
        debug.TestDeviceHashedIds.Add(TestDeviceHashedId);
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, ConsentDebugSettings = debug };
        sdk.Update(parameters, OnConsentInfoUpdated);
    }

    protected void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Log.Warning("consent: " + error);
            return;
        }
        if (Sdk is { } sdk && sdk.IsConsentFormAvailable()) LoadConsentForm();
    }

    protected void LoadConsentForm() => Sdk?.LoadConsentForm(OnLoadConsentForm);

    protected void OnLoadConsentForm(IConsentForm? form, FormError? error)
    {
        if (error is not null || form is null)
        {
            Log.Warning("consent: " + (error?.ToString() ?? "no form"));
            return;
        }
        _consentForm = form;
        if (Sdk?.ConsentStatus == ConsentStatus.Required) form.Show(OnShowForm);
    }

    protected void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Log.Warning("consent: " + error);
            return;
        }
        // Loaded again: shown again while consent is still required.
        LoadConsentForm();
    }
}
