namespace Brawnfield.Platform.Clock;

/// <summary>A clock that stands still until told otherwise: tests set it, move it, set it back or change its zone.</summary>
public sealed class SettableDeviceClock : IDeviceClock
{
    private readonly object gate = new();
    private DateTime utcNow;
    private TimeZoneInfo timeZone;

    public SettableDeviceClock(DateTime utcNow, TimeZoneInfo? timeZone = null)
    {
        this.utcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        this.timeZone = timeZone ?? TimeZoneInfo.Utc;
    }

    // Worker threads may read the clock while a test moves it.
    public DateTime UtcNow
    {
        get
        {
            lock (gate)
                return utcNow;
        }
        set
        {
            lock (gate)
                utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
        }
    }

    public TimeZoneInfo TimeZone
    {
        get
        {
            lock (gate)
                return timeZone;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
                timeZone = value;
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (gate)
            utcNow += by;
    }
}
