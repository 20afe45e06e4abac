namespace Huebook.Game.Platform.Consent;

/// <summary>What the player did with the consent form.</summary>
public enum ConsentChoice
{
    Consented,
    Declined,
    Dismissed,
}
