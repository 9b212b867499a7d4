/*
 * Pins down how LocalizationText looks up texts and what ChineseText's table contains. Register
 * fills dictionary1 and makes Chinese the current language; GetLocalizeTextByKey then wants an
 * exact key and otherwise returns the given default, or the key itself if there is none. This
 * state is static, so the constructor resets it and a test that needs the table registers it
 * first.
 */
using Game.UI;
using Overcity.Content.Localization;

namespace Overcity.Game.Tests.Localization;

public sealed class LocalizationTextTests : IDisposable
{
    /// <summary>
    /// Listed in table order, because the test below compares them as a sequence.
    /// </summary>
    private static readonly string[] selfMapped =
    [
        "Header", "Spec3", "Spec2", "Spec1", "ST", "Tiling X & Y", "COOLDOWN", "MeleeHit", "RPG", "BFG",
        "762 mm", "8000", "100000", "250000", "mm762", "mm9",
    ];

    public LocalizationTextTests() => LocalizationText.ResetForTests();

    // Other tests read the English texts, as before start-up fills the table.
    public void Dispose() => LocalizationText.ResetForTests();

    /// <summary>
    /// Spaces and line breaks in a key are part of it, as in " N!". Two keys may share one text, as
    /// the two for a completed mission do.
    /// </summary>
    [Theory]
    [InlineData("Play Game", "开始游戏")]
    [InlineData("Continue", "继续")]
    [InlineData("Buy slot?", "购买药物？")]
    [InlineData("Gems: ", "钻石: ")]
    [InlineData(" N!", " 金币!")]
    [InlineData("5LevelVIP", "VIP 5")]
    [InlineData("Tips1", "定义: \n破碎的机器人 阿拉尔马!!!")]
    [InlineData("Mission complete", "任务完成")]
    [InlineData("MISSION COMPLETE!!!", "任务完成")]
    [InlineData("NATO556mm", "NT556mm")]
    [InlineData("Medic! Еake it with you just in case!", "医疗兵！带上它以防万一！")]
    [InlineData("Beautiful, but strange, just try it!\r\n", "美丽却奇特，试试吧！\r\n")]
    public void Filled_table_shows_the_chinese_text(string key, string shown)
    {
        ChineseText.Register();
        Assert.Equal(LocalizationText.GameLanguage.Language_ZH, LocalizationText.Curlanguage);
        Assert.Equal(shown, LocalizationText.GetLocalizeTextByKey(key));
    }

    [Theory]
    [InlineData("equip")]
    [InlineData("unequip ")]
    [InlineData("play game")]
    [InlineData("Continue ")]
    [InlineData("Not a key at all")]
    public void Lookup_is_exact_so_near_misses_come_back_unchanged(string text)
    {
        ChineseText.Register();
        Assert.Equal(text, LocalizationText.GetLocalizeTextByKey(text));
        // When a default is given, a miss returns that and not the key.
        Assert.Equal("fallback", LocalizationText.GetLocalizeTextByKey(text, "fallback"));
    }

    [Fact]
    public void Keys_differing_only_by_case_or_punctuation_are_separate_entries()
    {
        ChineseText.Register();
        Assert.Equal("装备", LocalizationText.GetLocalizeTextByKey("Equip"));
        Assert.Equal("卸下", LocalizationText.GetLocalizeTextByKey("UnEquip"));
        Assert.Equal("卸下", LocalizationText.GetLocalizeTextByKey("Unequip"));
        // The misspelt keys are entries in their own right; correcting one would break lookups
        // that use that spelling.
        foreach (var key in new[] { "CONTINUE", "Continue", "COMTINUE", "CONTIUN", "MISSION COMPLETE" })
            Assert.True(LocalizationText.dictionary1.ContainsKey(key), key);
    }

    [Fact]
    public void Empty_and_null_keys()
    {
        ChineseText.Register();
        Assert.Equal("", LocalizationText.GetLocalizeTextByKey(""));
        // Null comes back as an empty string, not as null, unless a default is given.
        Assert.Equal("", LocalizationText.GetLocalizeTextByKey(null));
        Assert.Equal("def", LocalizationText.GetLocalizeTextByKey(null, "def"));
        Assert.Equal("def", LocalizationText.GetLocalizeTextByKey("", "def"));
    }

    [Fact]
    public void The_table_has_every_key_once_with_a_text_and_exactly_sixteen_map_to_themselves()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var self = new List<string>();
        foreach (var (key, text) in ChineseText.Entries)
        {
            Assert.True(keys.Add(key), "duplicate " + key);
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            if (key == text)
                self.Add(key);
        }
        // A new table entry changes this count and the one in the last test.
        Assert.Equal(247, keys.Count);
        Assert.Equal(selfMapped, self);
        Assert.Equal("Play Game", ChineseText.Entries[0].Key);
        Assert.Equal("You do not have medicine, want to buy?", ChineseText.Entries[^1].Key);
    }

    [Fact]
    public void Every_translated_entry_holds_chinese_and_keeps_the_line_breaks_of_its_key_text()
    {
        foreach (var (key, text) in ChineseText.Entries)
        {
            // Carriage returns are counted apart from line feeds, so "\r\n" cannot shrink to "\n".
            // Keys without a break are not checked: "Tips1" has none, though its text does.
            if (key.Contains('\n', StringComparison.Ordinal))
                Assert.Equal((key.Count(c => c == '\n'), key.Count(c => c == '\r')), (text.Count(c => c == '\n'), text.Count(c => c == '\r')));
            // One character from U+4E00 to U+9FFF, the main block of Chinese characters, is
            // enough. Texts starting with VIP, NT or Mgm are let off, as "VIP 5" and "NT556mm"
            // hold none.
            if (key != text && !text.StartsWith("VIP", StringComparison.Ordinal) && !text.StartsWith("NT", StringComparison.Ordinal) && !text.StartsWith("Mgm", StringComparison.Ordinal))
                Assert.True(text.Any(c => c >= 0x4E00 && c <= 0x9FFF), key);
        }
    }

    [Fact]
    public void Before_the_table_is_filled_english_shows_and_a_second_fill_adds_nothing()
    {
        Assert.Equal("Play Game", LocalizationText.GetLocalizeTextByKey("Play Game"));
        Assert.Equal("scene text", LocalizationText.GetLocalizeTextByKey("Play Game", "scene text"));

        ChineseText.Register();
        // Once the language has its table, a second one is ignored whole, so "Extra" comes back as
        // its own key below.
        LocalizationText.RegisterLanguageTable(LocalizationText.GameLanguage.Language_ZH, [("Extra", "额外")]);
        LocalizationText.InitText();
        LocalizationText.PutValueInDictionary(LocalizationText.GameLanguage.Language_ZH);

        Assert.Equal(247, LocalizationText.dictionary1.Count);
        Assert.Equal("Extra", LocalizationText.GetLocalizeTextByKey("Extra"));
        Assert.Equal("开始游戏", LocalizationText.GetLocalizeTextByKey("Play Game"));
    }
}
