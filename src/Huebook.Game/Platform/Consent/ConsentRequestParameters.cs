namespace Huebook.Game.Platform.Consent;

/// <summary>Debug settings of a consent request: the geography listed test devices are treated as in.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; } = new();
}

/// <summary>A consent information update's parameters.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>Why the consent SDK could not update, load or show.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{ErrorCode}: {Message}";
}
