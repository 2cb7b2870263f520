namespace Brawnfield.Platform.Net;

/// <summary>A network state that stays as set, for tests and for runs that must not go online.</summary>
public sealed class FixedNetworkState(NetworkReachability reachability) : INetworkState
{
    public NetworkReachability Reachability { get; set; } = reachability;
}
