namespace Game.UI;

/// <summary>Texts by key in the current language.</summary>
public static class LocalizationText
{
    private static readonly Dictionary<string, string> table = new(StringComparer.Ordinal);

    /// <summary>The text of the key; the key itself without an entry; empty for an empty key.</summary>
    public static string GetLocalizeTextByKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        return table.TryGetValue(key, out var text) ? text : key;
    }

    public static void SetText(string key, string text) => table[key] = text;
}
