namespace Overcity.Engine;

public static partial class Application
{
    private static IUrlOpener urlOpener = new ProcessUrlOpener();

    /// <summary>Raised once, by the first <see cref="Quit()"/>, before preferences are saved.</summary>
    public static event Action? quitting;

    /// <summary>
    /// Raised when the loop ends, after every quit handler and scene teardown, just before
    /// preferences are written the last time: the place for a change no quit-time save may undo.
    /// </summary>
    public static event Action? lastWrite;

    /// <summary>Raised by the window host when the window gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Raised by the host when the system reports memory pressure.</summary>
    public static event Action? lowMemory;

    /// <summary>Set by <see cref="Quit()"/>; the host polls it and ends its loop after the current frame.</summary>
    internal static bool QuitRequested { get; private set; }

    /// <summary>The exit code passed to <see cref="Quit(int)"/>.</summary>
    internal static int ExitCode { get; private set; }

    /// <summary>Where <see cref="OpenURL"/> sends checked addresses; tests put a recording opener here.</summary>
    internal static IUrlOpener UrlOpener
    {
        get => urlOpener;
        set => urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Asks the game to end: raises <see cref="quitting"/> (once), saves changed preferences and
    /// sets the flag the host polls. It returns; the host closes the window after the frame.
    /// </summary>
    public static void Quit() => Quit(0);

    public static void Quit(int exitCode)
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        ExitCode = exitCode;
        Raise(quitting);
        PlayerPrefs.Flush();
    }

    /// <summary>
    /// Opens an absolute http or https address in the user's browser. Anything else (other
    /// schemes, relative paths, text with spaces or control characters) is refused with a warning.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!IsOpenableUrl(url))
        {
            Debug.LogWarning("OpenURL refused \"" + url + "\": only absolute http and https addresses are opened.");
            return;
        }
        try
        {
            urlOpener.Open(url);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning("OpenURL could not open " + url + " (" + ex.Message + ").");
        }
    }

    internal static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return false;
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }

    internal static void RaiseLastWrite()
    {
        var handlers = lastWrite;
        lastWrite = null;
        Raise(handlers);
    }

    /// <summary>Called by the window host when focus changes; raises <see cref="focusChanged"/> only on a change.</summary>
    internal static void RaiseFocusChanged(bool focused)
    {
        if (focused == isFocused)
            return;
        isFocused = focused;
        var handlers = focusChanged;
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(focused);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    internal static void RaiseLowMemory() => Raise(lowMemory);

    /// <summary>Test hook: forgets a quit request and puts settable values back to their defaults.</summary>
    internal static void Reset()
    {
        QuitRequested = false;
        ExitCode = 0;
        isFocused = true;
        playing = true;
        targetFrameRate = -1;
        runInBackground = false;
        reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        urlOpener = new ProcessUrlOpener();
    }

    // One failing listener must not stop the others nor the save that follows.
    private static void Raise(Action? handlers)
    {
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
