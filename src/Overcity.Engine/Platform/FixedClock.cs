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

    public TimeSpan LocalOffset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(utc + LocalOffset, DateTimeKind.Local);

    public DateTime UtcNow => utc;

    public void Advance(TimeSpan by) => utc += by;

    public void Set(DateTime utcNow) => utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
