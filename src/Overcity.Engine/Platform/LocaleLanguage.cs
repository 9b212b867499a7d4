/*
 * Turns the locale set in the environment into the language the game reports. FromEnvironment
 * picks one variable and hands its text to Parse, which strips encoding and modifier, splits
 * language from region and looks the language up. Neither method keeps state;
 * Application.systemLanguage caches the result, so a later change of the environment goes unseen.
 */
namespace Overcity.Engine;

/// <summary>Maps a POSIX locale name ("ru_RU.UTF-8", "zh_TW", "sr@latin") to a <see cref="SystemLanguage"/>.</summary>
internal static class LocaleLanguage
{
    /// <summary>The language named by LC_ALL, else LC_MESSAGES, else LANG (the POSIX precedence for messages).</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var locale = Environment.GetEnvironmentVariable(name);
            // The first variable that is set and not empty decides alone: if its language is not
            // in the table the answer is Unknown, and the later variables are not tried.
            if (!string.IsNullOrEmpty(locale))
                return Parse(locale);
        }
        return SystemLanguage.Unknown;
    }

    public static SystemLanguage Parse(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return SystemLanguage.Unknown;
        // Cuts at whichever of '.' or '@' comes first, so "pt-BR.UTF-8" is cut at index 5 and
        // becomes "pt_BR".
        var end = locale.IndexOfAny(['.', '@']);
        var name = (end < 0 ? locale : locale[..end]).Replace('-', '_');
        // Compared before lower-casing, so only these exact spellings match; "C.UTF-8" also lands
        // here because its encoding is already cut.
        if (name is "C" or "POSIX")
            return SystemLanguage.English;
        var split = name.IndexOf('_');
        var language = (split < 0 ? name : name[..split]).ToLowerInvariant();
        // Region is everything after the first underscore and matters only for Chinese:
        // "zh_Hant_TW" gives "HANT_TW", which matches no named case below and yields plain
        // Chinese.
        var region = split < 0 ? "" : name[(split + 1)..].ToUpperInvariant();
        if (language == "zh")
            return region switch
            {
                "CN" or "SG" or "HANS" => SystemLanguage.ChineseSimplified,
                "TW" or "HK" or "MO" or "HANT" => SystemLanguage.ChineseTraditional,
                _ => SystemLanguage.Chinese,
            };
        return language switch
        {
            "ar" => SystemLanguage.Arabic,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hi" => SystemLanguage.Hindi,
            "hu" => SystemLanguage.Hungarian,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}
