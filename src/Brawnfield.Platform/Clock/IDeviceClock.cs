namespace Brawnfield.Platform.Clock;

/// <summary>
/// The device's wall clock and time zone: what the player's machine believes the time is. It may be wrong or be set
/// back at any moment; game rules that read it must expect that. Tests provide a settable one as a service.
/// </summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }

    /// <summary>The device's local time.</summary>
    DateTime Now => ToLocal(UtcNow);

    /// <summary>A UTC time as the device's local time.</summary>
    DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), TimeZone);
}
