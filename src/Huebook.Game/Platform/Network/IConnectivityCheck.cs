namespace Huebook.Game.Platform.Network;

/// <summary>One look at whether the internet really answers.</summary>
public interface IConnectivityCheck
{
    /// <summary>Null when the check page answered; otherwise the error's text. Never throws.</summary>
    Task<string?> CheckAsync();
}
