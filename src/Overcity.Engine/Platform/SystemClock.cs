/*
 * Answers IClock from the live system time.
 */
namespace Overcity.Engine;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// Forced to UTC because GetUtcOffset would read an Unspecified time as local.
    /// </summary>
    public TimeSpan UtcOffset(DateTime utc) => TimeZoneInfo.Local.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
}
