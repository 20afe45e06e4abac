namespace Huebook.Game.Platform.Consent;

/// <summary>The consent SDK: whether a privacy form is required, and the form itself. Completions come on the game thread.</summary>
public interface IConsentSdk
{
    void Update(ConsentRequestParameters parameters, Action<FormError?> completion);
    bool IsConsentFormAvailable();
    void LoadConsentForm(Action<IConsentForm?, FormError?> completion);
    ConsentStatus ConsentStatus { get; }
}
