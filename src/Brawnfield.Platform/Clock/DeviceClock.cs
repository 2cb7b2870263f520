using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Clock;

/// <summary>The device clock of the running engine: the one provided as a service, else the machine's own.</summary>
public static class DeviceClock
{
    public static IDeviceClock Current => Engine.Current?.Services.Get<IDeviceClock>() ?? SystemDeviceClock.Shared;
}
