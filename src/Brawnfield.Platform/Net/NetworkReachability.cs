namespace Brawnfield.Platform.Net;

/// <summary>How the device can reach the network right now.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
