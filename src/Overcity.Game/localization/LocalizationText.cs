namespace Game.UI;

/// <summary>
/// The text table: English texts (or keys) to the texts shown in the selected language. Keys
/// match exactly (ordinal, case-sensitive). The table is filled once per run by
/// <see cref="InitText"/> from the language tables content registers; it is empty before.
/// Main thread only.
/// </summary>
public static partial class LocalizationText
{
    private static readonly Dictionary<GameLanguage, IReadOnlyList<(string Key, string Text)>> languageTables = new();

    /// <summary>The selected language.</summary>
    public static GameLanguage Curlanguage { get; set; } = GameLanguage.Language_EN;

    /// <summary>The table: key to shown text.</summary>
    public static Dictionary<string, string> dictionary1 { get; } = new(StringComparer.Ordinal);

    /// <summary>Content hands over the entries of a language, in their order of insertion.</summary>
    public static void RegisterLanguageTable(GameLanguage lan, IReadOnlyList<(string Key, string Text)> entries) => languageTables[lan] = entries;

    /// <summary>Selects Chinese and fills the table for it; the second and later calls change nothing.</summary>
    public static void InitText()
    {
        Curlanguage = GameLanguage.Language_ZH;
        PutValueInDictionary(Curlanguage);
    }

    /// <summary>Fills the table with the entries of <paramref name="lan"/> unless it already holds any.</summary>
    public static void PutValueInDictionary(GameLanguage lan)
    {
        Debug.Log("dictionary.add");
        if (dictionary1.Count > 0)
            return;
        if (!languageTables.TryGetValue(lan, out var entries))
            return;
        for (var i = 0; i < entries.Count; i++)
            dictionary1.TryAdd(entries[i].Key, entries[i].Text);
    }

    /// <summary>The text of the key; the key itself when the table lacks it; "" for a null or empty key.</summary>
    public static string GetLocalizeTextByKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        return dictionary1.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>The text of the key; <paramref name="defValue"/> when the key is null, empty or not in the table.</summary>
    public static string GetLocalizeTextByKey(string? key, string defValue)
    {
        if (string.IsNullOrEmpty(key))
            return defValue;
        return dictionary1.TryGetValue(key, out var text) ? text : defValue;
    }

    /// <summary>Sets one entry directly (tools and tests; the game fills the table through <see cref="InitText"/>).</summary>
    public static void SetText(string key, string text) => dictionary1[key] = text;

    /// <summary>Empties the table and selects English again, as at the start of a run.</summary>
    internal static void ResetForTests()
    {
        dictionary1.Clear();
        Curlanguage = GameLanguage.Language_EN;
    }
}
