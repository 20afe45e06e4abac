namespace Huebook.Game.Platform.Consent;

/// <summary>The geography a test device is treated as being in.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}
