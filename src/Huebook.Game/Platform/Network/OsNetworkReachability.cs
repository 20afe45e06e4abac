using System.Net.NetworkInformation;

namespace Huebook.Game.Platform.Network;

/// <summary>
/// Reachability from the operating system's network interfaces: some interface up that is not
/// the loopback or a tunnel. A mobile-broadband or dial-up link counts as the carrier's network.
/// </summary>
public sealed class OsNetworkReachability : INetworkReachability
{
    public NetworkReachability Current
    {
        get
        {
            NetworkInterface[] interfaces;
            try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
            var best = NetworkReachability.NotReachable;
            foreach (var nic in interfaces)
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                switch (nic.NetworkInterfaceType)
                {
                    case NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel:
                        continue;
                    case NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp:
                        if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
                        break;
                    default:
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            return best;
        }
    }
}
