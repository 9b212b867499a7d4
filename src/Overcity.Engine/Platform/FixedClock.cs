namespace Overcity.Engine;

/// <summary>A clock that stands still until told to move; tests use it for dates and time stamps.</summary>
public sealed class FixedClock : IClock
{
    private DateTime utc;

    /// <param name="utcNow">The starting time, taken as UTC whatever its kind.</param>
    /// <param name="localOffset">Local time minus UTC, the time zone <see cref="Now"/> reports.</param>
    public FixedClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    /// <param name="utcNow">The starting time, taken as UTC whatever its kind.</param>
    /// <param name="zone">A time zone with its clock changes; it replaces <see cref="LocalOffset"/>.</param>
    public FixedClock(DateTime utcNow, TimeZoneInfo zone)
        : this(utcNow) => Zone = zone;

    /// <summary>The fixed offset used while no <see cref="Zone"/> is set.</summary>
    public TimeSpan LocalOffset { get; set; }

    public TimeZoneInfo? Zone { get; set; }

    public DateTime Now => DateTime.SpecifyKind(utc + UtcOffset(utc), DateTimeKind.Local);

    public DateTime UtcNow => utc;

    public TimeSpan UtcOffset(DateTime utc) => Zone != null ? Zone.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)) : LocalOffset;

    public void Advance(TimeSpan by) => utc += by;

    public void Set(DateTime utcNow) => utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
