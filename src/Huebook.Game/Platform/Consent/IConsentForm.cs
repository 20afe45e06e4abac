namespace Huebook.Game.Platform.Consent;

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> runs when the player has left it.</summary>
    void Show(Action<FormError?> onDismissed);
}
