/*
 * Stores log lines in arrival order behind one lock, so one thread can read or search while
 * another logs.
 */
namespace Overcity.Engine;

/// <summary>Keeps log lines in memory; tests read them to check what the game reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly record struct Entry(LogType Type, string Message, Exception? Exception);

    private readonly List<Entry> entries = new();
    private readonly object gate = new();

    /// <summary>
    /// Each read copies the list, so a caller can loop over it while logging goes on; later lines
    /// do not appear in it.
    /// </summary>
    public IReadOnlyList<Entry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Write(LogType type, string message, Exception? exception)
    {
        lock (gate) entries.Add(new Entry(type, message, exception));
    }

    /// <summary>
    /// Case-sensitive, and looks at message text only, not at the exception stored beside it.
    /// </summary>
    public bool Contains(string fragment)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Message.Contains(fragment, StringComparison.Ordinal))
                    return true;
        }
        return false;
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
