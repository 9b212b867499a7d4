/*
 * Checks the static Application services: opening addresses, quitting, focus events and data
 * paths, with the parsing of locale names beside them. PlatformScope gives each test a temporary
 * data directory and a log to read, and puts the statics back on disposal. A recording opener
 * takes the place of the real one, so a test sees what would have been opened without starting a
 * program.
 */
namespace Overcity.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly PlatformScope scope = new();
    private readonly RecordingUrlOpener opener = new();

    /// <summary>
    /// Field initialisers run first, so the scope is already in place when the opener is set.
    /// </summary>
    public ApplicationTests() => Application.UrlOpener = opener;

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The scheme is matched without regard to case, and letters outside ASCII are allowed. Spaces,
    /// line breaks or a missing host lead to refusal even after a valid scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?lang=ru&x=1#top", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://Example.COM/Путь", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://x; rm -rf /", false)]
    [InlineData("https://x\n--help", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("--new-window https://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void OpenUrlPassesOnlyHttpAddressesAsOneArgument(string url, bool opened)
    {
        Application.OpenURL(url);

        if (opened)
        {
            // The address must arrive exactly as given, with its capitals kept.
            Assert.Equal([url], opener.Opened);
            Assert.DoesNotContain(scope.Log.Entries, e => e.Type == LogType.Warning);
        }
        else
        {
            Assert.Empty(opener.Opened);
            Assert.Contains(scope.Log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("OpenURL refused"));
        }
    }

    [Fact]
    public void DesktopOpenerStartsTheHandlerWithoutAShell()
    {
        // The & and $( ) would mean something to a shell. Here they must reach the handler as
        // plain text in a single argument.
        const string url = "https://example.com/a?b=c&d=$(id)";
        var info = ProcessUrlOpener.CreateStartInfo(url);

        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        // ProcessStartInfo accepts either this string or the argument list, and starting a process
        // with both filled in throws.
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux())
            Assert.Equal("xdg-open", info.FileName);
    }

    [Fact]
    public void QuitRaisesQuittingOnceAndSavesChangedPreferences()
    {
        var raised = 0;
        void OnQuitting()
        {
            raised++;
            PlayerPrefs.SetInt("saved on quit", 1);
            // Thrown after the preference is set, to show that a failing listener is logged and
            // stops neither the quit nor the save.
            throw new InvalidOperationException("a listener fails");
        }
        Application.quitting += OnQuitting;
        try
        {
            Application.Quit();
            // The second call must change nothing: the listener ran once and the exit code stays
            // 0, not 3.
            Application.Quit(3);
        }
        finally
        {
            Application.quitting -= OnQuitting;
        }

        Assert.Equal(1, raised);
        Assert.True(Application.QuitRequested);
        Assert.Equal(0, Application.ExitCode);
        Assert.Contains(scope.Log.Entries, e => e.Type == LogType.Exception);
        // Reading again from disk shows that the value reached the file and was not merely still
        // in memory.
        scope.Reload();
        Assert.Equal(1, PlayerPrefs.GetInt("saved on quit"));
    }

    [Fact]
    public void TheLastWriteComesAfterEveryQuitHandlerSoNoQuitTimeSaveUndoesIt()
    {
        using var host = new HeadlessHost();
        new GameObject("saver").AddComponent<QuitSaver>();
        var savedBeforeWipe = false;
        Application.lastWrite += () =>
        {
            savedBeforeWipe = PlayerPrefs.HasKey("Saved");
            PlayerPrefs.DeleteKey("Saved");
        };
        // Disposed by hand because the checks need the quit to have happened. The using disposes
        // it again at the end, so a second call must do no harm.
        host.Dispose();
        // True only if QuitSaver had already written its key when lastWrite was raised.
        Assert.True(savedBeforeWipe);
        Assert.False(PlayerPrefs.HasKey("Saved"));
    }

    private sealed class QuitSaver : Behaviour
    {
        protected override void OnApplicationQuit() => PlayerPrefs.SetInt("Saved", 1);
    }

    [Fact]
    public void FocusChangesAreRaisedOnlyWhenFocusChanges()
    {
        var seen = new List<bool>();
        void OnFocus(bool focused) => seen.Add(focused);
        Application.focusChanged += OnFocus;
        try
        {
            // Raises nothing, as the application counts as focused from the start. The repeated
            // false is dropped in the same way.
            Application.RaiseFocusChanged(true);
            Application.RaiseFocusChanged(false);
            Application.RaiseFocusChanged(false);
            Application.RaiseFocusChanged(true);
        }
        finally
        {
            Application.focusChanged -= OnFocus;
        }

        Assert.Equal([false, true], seen);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path. Null, empty and relative values fall
    /// back to .local/share under the home directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data/overcity")]
    [InlineData(null, "/home/u", "/home/u/.local/share/overcity")]
    [InlineData("", "/home/u", "/home/u/.local/share/overcity")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/overcity")]
    public void DataDirectoryFollowsTheXdgRule(string? xdgDataHome, string home, string expected)
    {
        if (!OperatingSystem.IsWindows())
            Assert.Equal(expected, Application.ResolveDataDirectory(xdgDataHome, home));
    }

    [Fact]
    public void DataDirectoryFromTheHostIsCreatedOnDemand()
    {
        // Neither level exists yet, so both have to be created. The path lies under the scope's
        // root and is deleted with it.
        var dir = Path.Combine(scope.Root, "fresh", "nested");
        Application.SetDataDirectory(dir);

        Assert.Equal(dir, Application.persistentDataPath);
        Assert.True(Directory.Exists(dir));
        Assert.StartsWith(dir, Application.temporaryCachePath);
    }

    /// <summary>
    /// The encoding after the dot is ignored, and both _ and - separate the region. The region
    /// decides between the Chinese variants: CN gives simplified, TW traditional, and none plain
    /// Chinese.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("zh_CN.GB18030", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("sr_RS@latin", SystemLanguage.Unknown)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void LocaleNamesMapToLanguages(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, LocaleLanguage.Parse(locale));
    }
}
