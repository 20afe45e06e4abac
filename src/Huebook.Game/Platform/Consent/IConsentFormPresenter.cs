namespace Huebook.Game.Platform.Consent;

/// <summary>Puts the consent form in front of the player as a dialog.</summary>
public interface IConsentFormPresenter
{
    /// <summary>False when a form is already up.</summary>
    bool Present(Action<ConsentChoice> onChoice);
}
