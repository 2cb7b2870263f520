using System.Net.NetworkInformation;

namespace Brawnfield.Platform.Net;

/// <summary>A desktop is on a local network whenever any interface other than loopback is up.</summary>
public sealed class SystemNetworkState : INetworkState
{
    public NetworkReachability Reachability => NetworkInterface.GetIsNetworkAvailable()
        ? NetworkReachability.ReachableViaLocalAreaNetwork
        : NetworkReachability.NotReachable;
}
