namespace Overcity.Engine;

/// <summary>A source of wall-clock time for <see cref="GameClock"/>.</summary>
public interface IClock
{
    /// <summary>Local time (DateTimeKind.Local).</summary>
    DateTime Now { get; }

    /// <summary>Coordinated universal time (DateTimeKind.Utc).</summary>
    DateTime UtcNow { get; }

    /// <summary>Local time minus UTC at the UTC moment <paramref name="utc"/> (differs from today's on the far side of a clock change).</summary>
    TimeSpan UtcOffset(DateTime utc);
}
