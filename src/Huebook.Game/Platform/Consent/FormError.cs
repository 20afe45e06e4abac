namespace Huebook.Game.Platform.Consent;

/// <summary>Why the consent SDK could not update, load or show.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{ErrorCode}: {Message}";
}
