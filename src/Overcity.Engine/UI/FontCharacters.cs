namespace Overcity.Engine.UI;

/// <summary>
/// The codepoints the game's font is built with: ASCII, Latin-1, Cyrillic and common
/// punctuation, plus every character of the text tables content adds before the font loads.
/// Characters added later bump <see cref="version"/> and the backend rebuilds the font.
/// </summary>
public static class FontCharacters
{
    private static readonly HashSet<int> set = new();
    private static readonly List<int> sorted = new();
    private static bool sortedValid;

    static FontCharacters()
    {
        AddRange(32, 126);
        AddRange(0xA0, 0xFF);
        AddRange(0x400, 0x4FF);
        AddRange(0x2010, 0x2027);
        AddRange(0x3000, 0x3003);
        AddRange(0xFF01, 0xFF1F);
        Add("€№™←↑→↓•…");
    }

    /// <summary>Changes whenever a new codepoint is added.</summary>
    public static int version { get; private set; }

    public static int count => set.Count;

    /// <summary>Adds every character of <paramref name="text"/> (surrogate pairs as one codepoint).</summary>
    public static void Add(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp >= 32)
                AddOne(cp);
        }
    }

    public static void AddRange(int first, int last)
    {
        for (var cp = first; cp <= last; cp++)
            AddOne(cp);
    }

    public static bool Contains(int codepoint) => set.Contains(codepoint);

    /// <summary>All codepoints, ascending.</summary>
    public static int[] ToArray()
    {
        if (!sortedValid)
        {
            sorted.Clear();
            sorted.AddRange(set);
            sorted.Sort();
            sortedValid = true;
        }
        return sorted.ToArray();
    }

    private static void AddOne(int cp)
    {
        if (!set.Add(cp))
            return;
        sortedValid = false;
        version++;
    }
}
