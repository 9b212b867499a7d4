using System.Diagnostics;

namespace Overcity.Engine;

/// <summary>
/// One short line the engine itself must tell the player (saving stopped working, another game
/// holds the data folder), shown over every scene for a while by the window's renderer. Posting
/// replaces the line shown. Safe to call from any thread.
/// </summary>
public static class SystemNotice
{
    /// <summary>How long a notice stays on screen.</summary>
    public const double ShownSeconds = 12;

    private static readonly object gate = new();
    private static string? text;
    private static bool lasting;
    private static long postedAt;
    private static int posted;

    /// <summary>Notices posted since start (tests).</summary>
    internal static int PostedCount
    {
        get { lock (gate) return posted; }
    }

    /// <summary>Shows <paramref name="line"/> for <see cref="ShownSeconds"/>, or until another notice replaces it when <paramref name="wholeSession"/>.</summary>
    public static void Post(string line, bool wholeSession = false)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (gate)
        {
            text = line;
            lasting = wholeSession;
            postedAt = Stopwatch.GetTimestamp();
            posted++;
        }
    }

    /// <summary>The line to show now, or null once it has been up long enough.</summary>
    public static string? Current
    {
        get
        {
            lock (gate)
            {
                if (text == null)
                    return null;
                if (lasting || Stopwatch.GetElapsedTime(postedAt).TotalSeconds < ShownSeconds)
                    return text;
                text = null;
                return null;
            }
        }
    }

    internal static void Reset()
    {
        lock (gate)
        {
            text = null;
            lasting = false;
            posted = 0;
        }
    }
}
