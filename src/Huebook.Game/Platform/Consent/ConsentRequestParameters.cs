/*
 * Carries the options a caller hands to IConsentSdk.Update.
 */
namespace Huebook.Game.Platform.Consent;

/// <summary>A consent information update's parameters.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    /// <summary>
    /// When null, StandInConsentSdk.Update decides by the configured region alone.
    /// </summary>
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}
