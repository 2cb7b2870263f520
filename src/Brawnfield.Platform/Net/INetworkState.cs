namespace Brawnfield.Platform.Net;

/// <summary>The device's network state; tests provide a fixed one as a service.</summary>
public interface INetworkState
{
    NetworkReachability Reachability { get; }
}
