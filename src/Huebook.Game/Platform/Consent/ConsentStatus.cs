namespace Huebook.Game.Platform.Consent;

/// <summary>Whether this device must still be asked for privacy consent.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

/// <summary>The geography a test device is treated as being in.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}

/// <summary>What the player did with the consent form.</summary>
public enum ConsentChoice
{
    Consented,
    Declined,
    Dismissed,
}
