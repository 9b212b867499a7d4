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
    private static long postedAt;
    private static int posted;

    /// <summary>Notices posted since start (tests).</summary>
    internal static int PostedCount
    {
        get { lock (gate) return posted; }
    }

    public static void Post(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (gate)
        {
            text = line;
            postedAt = Stopwatch.GetTimestamp();
            posted++;
        }
    }

    /// <summary>The line to show now, or null once it has been up for <see cref="ShownSeconds"/>.</summary>
    public static string? Current
    {
        get
        {
            lock (gate)
            {
                if (text == null)
                    return null;
                if (Stopwatch.GetElapsedTime(postedAt).TotalSeconds < ShownSeconds)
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
            posted = 0;
        }
    }
}
