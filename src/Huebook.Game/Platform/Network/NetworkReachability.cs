namespace Huebook.Game.Platform.Network;

/// <summary>What the operating system says about the device's network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
