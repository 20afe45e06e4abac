namespace Huebook.Game.Platform.Ads;

/// <summary>The ad network SDK's global request settings: the devices that get test ads.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; } = new();
}
