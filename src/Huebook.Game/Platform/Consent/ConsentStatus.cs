namespace Huebook.Game.Platform.Consent;

/// <summary>Whether this device must still be asked for privacy consent.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
