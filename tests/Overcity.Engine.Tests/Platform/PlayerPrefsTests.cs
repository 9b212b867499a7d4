/*
 * Checks the everyday behaviour of PlayerPrefs: typed values are set, read, deleted, written and
 * read back. Most tests change values, call Save or Flush, then call scope.Reload so that later
 * reads come from the file and not from memory. Flush depends on whether anything has changed
 * since the last write, and several tests rest on that.
 */
namespace Overcity.Engine.Tests.Platform;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly PlatformScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ValuesSurviveSaveAndReload()
    {
        PlayerPrefs.SetInt("coins", -2_000_000_000);
        PlayerPrefs.SetFloat("volume", 0.1f);
        // JSON inside a string value: its quotes and the backslash before "n" have to be escaped
        // on writing and come back as the same characters.
        PlayerPrefs.SetString("profile", "{\"name\":\"Ночной патруль\",\"tag\":\"</script>\\n\"}");
        // The emoji takes two UTF-16 units, and the control character, tab and quote cannot stand
        // unescaped in a JSON string.
        PlayerPrefs.SetString("ключ 🚓", "значение 漢字 \u0001\t\"");
        PlayerPrefs.SetString("empty", "");
        // Keys differ by case: "coins" and "Coins" keep separate values, and "COINS" is not found.
        PlayerPrefs.SetInt("Coins", 7);
        PlayerPrefs.Save();

        scope.Reload();

        Assert.Equal(-2_000_000_000, PlayerPrefs.GetInt("coins"));
        Assert.Equal(7, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("{\"name\":\"Ночной патруль\",\"tag\":\"</script>\\n\"}", PlayerPrefs.GetString("profile"));
        Assert.Equal("значение 漢字 \u0001\t\"", PlayerPrefs.GetString("ключ 🚓"));
        Assert.True(PlayerPrefs.HasKey("empty"));
        Assert.Equal("", PlayerPrefs.GetString("empty", "default"));
        Assert.False(PlayerPrefs.HasKey("COINS"));
    }

    /// <summary>
    /// The values sit at the edges of float: 0.1 and 1/3 have no exact binary form, Epsilon is the
    /// smallest positive value, and 16777215 is 2^24 - 1. NaN and the infinities have no JSON
    /// number form at all.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(16777215f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripBitForBit(float value)
    {
        PlayerPrefs.SetFloat("f", value);
        PlayerPrefs.Save();
        scope.Reload();

        // Bits are compared because -0f == 0f is true and would hide a lost sign. The default of
        // 42 makes a missing value show up.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f", 42f)));
    }

    [Fact]
    public void ReadingAKeyAsAnotherKindGivesTheDefault()
    {
        PlayerPrefs.SetInt("i", 5);
        PlayerPrefs.SetFloat("f", 2.5f);
        PlayerPrefs.SetString("s", "7");

        // Nothing is converted between kinds: the int 5 is not read as 5f, and the text "7" is not
        // parsed as 7.
        Assert.Equal(-1f, PlayerPrefs.GetFloat("i", -1f));
        Assert.Equal("d", PlayerPrefs.GetString("i", "d"));
        Assert.Equal(-1, PlayerPrefs.GetInt("f", -1));
        Assert.Equal(-1, PlayerPrefs.GetInt("s", -1));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("s", -1f));

        // A key holds one value of one kind, so setting text replaces the int, and GetInt falls
        // back to 0.
        PlayerPrefs.SetString("i", "now text");
        Assert.Equal(0, PlayerPrefs.GetInt("i"));
        Assert.Equal("now text", PlayerPrefs.GetString("i"));
    }

    [Fact]
    public void NullKeysAndValuesAreRejected()
    {
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetString(null!, "v"));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetString("k", null!));
        // The rejected SetString must not leave a half-made entry behind.
        Assert.False(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void DeletionsAreSaved()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("a");
        // The store was clean after Save, so this writes only if DeleteKey marked it as changed.
        PlayerPrefs.Flush();
        scope.Reload();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Flush();
        scope.Reload();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        // Looking up a missing key neither adds it nor marks the store as changed.
        Assert.Equal(0, PlayerPrefs.GetInt("never set"));
        PlayerPrefs.Flush();
        Assert.False(File.Exists(scope.PrefsPath));

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Flush();
        Assert.True(File.Exists(scope.PrefsPath));

        // The file is altered behind the store's back to detect a write: setting "a" to the 1 it
        // already holds must leave the sentinel in place.
        File.WriteAllText(scope.PrefsPath, "sentinel");
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Flush();
        Assert.Equal("sentinel", File.ReadAllText(scope.PrefsPath));
    }

    [Fact]
    public void SavedFileIsStableAndOrderedByKey()
    {
        PlayerPrefs.SetInt("b", 1);
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();
        var first = File.ReadAllText(scope.PrefsPath);

        scope.Reload();
        PlayerPrefs.Save();

        Assert.Equal(first, File.ReadAllText(scope.PrefsPath));
        // "b" was set before "a", so the order in the file comes from sorting and not from the
        // order of the calls.
        Assert.True(first.IndexOf("\"a\"", StringComparison.Ordinal) < first.IndexOf("\"b\"", StringComparison.Ordinal));
    }
}
