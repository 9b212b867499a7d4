/*
 * Checks that saved preferences survive an interrupted save and that a file damaged as a whole is
 * kept for inspection. The tests save through PlayerPrefs or write raw text to the path, disturb
 * the files, then load again and compare bytes on disk, values and log entries. Unlike a file with
 * a few bad entries, one that cannot be read as a document is moved away, and the store starts
 * empty.
 */
namespace Overcity.Engine.Tests.Platform;

public sealed class PlayerPrefsRecoveryTests : IDisposable
{
    private readonly PlatformScope scope = new();

    public void Dispose() => scope.Dispose();

    private string TempPath => scope.PrefsPath + ".tmp";

    [Fact]
    public void LeftoverTempFromAnInterruptedSaveIsIgnoredAndDeleted()
    {
        PlayerPrefs.SetInt("level", 3);
        PlayerPrefs.Save();
        // The text stops inside a property name, as a write cut short would leave it, while the
        // finished file beside it stays whole.
        File.WriteAllText(TempPath, "{\"version\":1,\"entries\":[{\"key\":\"level\",\"ty");

        scope.Reload();

        Assert.Equal(3, PlayerPrefs.GetInt("level"));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void FailureBeforeTheRenameKeepsThePreviousFile()
    {
        PlayerPrefs.SetInt("level", 3);
        PlayerPrefs.Save();
        var before = File.ReadAllBytes(scope.PrefsPath);

        PlayerPrefs.SetInt("level", 4);
        // The hook runs before the temp file takes the place of the old one. Save has to catch
        // this exception and log it, or the test would end here.
        PlayerPrefs.BeforeReplace = _ => throw new IOException("disk pulled out");
        PlayerPrefs.Save();

        Assert.Equal(before, File.ReadAllBytes(scope.PrefsPath));
        Assert.Empty(Directory.GetFiles(scope.DataDir, "*.tmp"));
        Assert.Contains(scope.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("disk pulled out"));

        // Still dirty: the next flush tries again and succeeds.
        PlayerPrefs.BeforeReplace = null;
        PlayerPrefs.Flush();
        scope.Reload();
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
    }

    /// <summary>
    /// The third case holds a complete entry for "a" and lacks only the closing brackets, yet
    /// HasKey must be false: nothing is salvaged from a file that does not parse to its end.
    /// </summary>
    [Theory]
    [InlineData("garbage \u0000\u00ff")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"entries\":[{\"key\":\"a\",\"type\":\"int\",\"value\":1}")]
    [InlineData("{\"version\":2,\"entries\":[]}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"entries\":[]} trailing")]
    public void DamagedFileIsMovedAsideUnchangedAndReported(string content)
    {
        File.WriteAllText(scope.PrefsPath, content);
        var original = File.ReadAllBytes(scope.PrefsPath);
        var aside = scope.PrefsPath + ".damaged-20240305-070809";

        Assert.False(PlayerPrefs.HasKey("a"));

        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.False(File.Exists(scope.PrefsPath));
        var error = Assert.Single(scope.Log.Entries, e => e.Type == LogType.Error);
        Assert.Contains(scope.PrefsPath, error.Message);
        Assert.Contains(aside, error.Message);

        PlayerPrefs.SetInt("fresh", 1);
        PlayerPrefs.Save();
        // The new save must leave the set-aside file alone.
        Assert.Equal(original, File.ReadAllBytes(aside));
        scope.Reload();
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    [Fact]
    public void AnEarlierDamagedCopyWithTheSameStampIsNotOverwritten()
    {
        var aside = scope.PrefsPath + ".damaged-20240305-070809";
        File.WriteAllText(aside, "first");
        File.WriteAllText(aside + "-1", "second");
        // The plain name and "-1" are both taken, so the third file has to go on to "-2".
        File.WriteAllText(scope.PrefsPath, "third");

        // No PlayerPrefs call follows, so the test relies on Reload itself loading the file.
        scope.Reload();

        Assert.Equal("first", File.ReadAllText(aside));
        Assert.Equal("second", File.ReadAllText(aside + "-1"));
        Assert.Equal("third", File.ReadAllText(aside + "-2"));
    }
}
