/*
 * Checks that LangaugeLocalize fills the Text on its object from the language table when it
 * starts, and that FontCharacters covers the table's texts. The table is static, so the
 * constructor resets and fills it and Dispose resets it again.
 */
using Game.UI;
using Overcity.Content.Localization;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Localization;

public sealed class LangaugeLocalizeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LangaugeLocalizeTests()
    {
        LocalizationText.ResetForTests();
        ChineseText.Register();
    }

    public void Dispose()
    {
        host.Dispose();
        LocalizationText.ResetForTests();
    }

    [Theory]
    [InlineData("Setting", "Settings", "设置")]
    [InlineData("No such key", "Scene text", "Scene text")]
    [InlineData("", "Scene text", "Scene text")]
    public void A_label_takes_the_table_text_of_its_key_when_it_starts(string key, string sceneText, string shown)
    {
        var go = new GameObject("label", typeof(RectTransform));
        var text = go.AddComponent<Text>();
        text.text = sceneText;
        // The key is set before the first frame, because the lookup happens at start; an unknown
        // or empty key leaves the scene's text.
        go.AddComponent<LangaugeLocalize>().QV_key = key;
        host.Step();
        Assert.Equal(shown, text.text);
    }

    [Fact]
    public void The_font_gets_every_character_of_the_table()
    {
        foreach (var (_, text) in ChineseText.Entries)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Values below 32 are control characters such as line breaks, which need no glyph.
                if (rune.Value >= 32)
                    Assert.True(FontCharacters.Contains(rune.Value), "missing U+" + rune.Value.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + " of " + text);
            }
        }
    }
}
