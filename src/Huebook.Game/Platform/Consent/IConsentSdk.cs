namespace Huebook.Game.Platform.Consent;

/// <summary>The consent SDK: whether a privacy form is required, and the form itself. Completions come on the game thread.</summary>
public interface IConsentSdk
{
    void Update(ConsentRequestParameters parameters, Action<FormError?> completion);
    bool IsConsentFormAvailable();
    void LoadConsentForm(Action<IConsentForm?, FormError?> completion);
    ConsentStatus ConsentStatus { get; }
}

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> runs when the player has left it.</summary>
    void Show(Action<FormError?> onDismissed);
}

/// <summary>Puts the consent form in front of the player as a dialog.</summary>
public interface IConsentFormPresenter
{
    /// <summary>False when a form is already up.</summary>
    bool Present(Action<ConsentChoice> onChoice);
}
