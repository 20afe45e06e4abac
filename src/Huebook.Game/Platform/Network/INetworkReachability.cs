namespace Huebook.Game.Platform.Network;

/// <summary>The device's own report of its network (cheap; asked at the moment of use).</summary>
public interface INetworkReachability
{
    NetworkReachability Current { get; }
}
