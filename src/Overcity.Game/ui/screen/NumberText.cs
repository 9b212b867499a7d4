using System.Globalization;

namespace Game.UI;

/// <summary>
/// Texts of changing numbers, kept for the values shown recently (up to <see cref="Capacity"/>),
/// so a display updated each frame builds a string only for a value it has not shown lately.
/// </summary>
public sealed class NumberText
{
    public const int Capacity = 1024;

    private readonly Dictionary<long, string> made = new();
    private string prefix = "";

    /// <summary><paramref name="before"/> followed by <paramref name="value"/>.</summary>
    public string Format(string before, int value)
    {
        if (!ReferenceEquals(before, prefix))
        {
            prefix = before;
            made.Clear();
        }
        return Get(value, static (p, v, _) => p + v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"a/b", with b written without group separators.</summary>
    public string Format(int a, int b) =>
        Get(((long)a << 32) | (uint)b, static (_, key, __) => ((int)(key >> 32)).ToString(CultureInfo.InvariantCulture) + "/" + ((int)key).ToString("#", CultureInfo.InvariantCulture));

    /// <summary>A time as "mm:ss.f", by tenths of a second.</summary>
    public string FormatTime(DateTime time)
    {
        var tenths = time.Ticks / TimeSpan.TicksPerSecond * 10 + time.Millisecond / 100;
        return Get(tenths, static (_, t, ___) => new DateTime(t * (TimeSpan.TicksPerSecond / 10)).ToString("mm:ss.f", CultureInfo.InvariantCulture));
    }

    private string Get(long key, Func<string, long, int, string> make)
    {
        if (made.TryGetValue(key, out var text))
            return text;
        if (made.Count == Capacity)
            made.Clear();
        text = make(prefix, key, 0);
        made[key] = text;
        return text;
    }
}
