using System.Reflection;

namespace Overcity.Engine;

/// <summary>
/// Facts about the running game and the desktop it runs on, its data paths, quitting and
/// URL opening. Values that come from the system are read once and cached.
/// </summary>
public static partial class Application
{
    private static string? versionText;
    private static SystemLanguage? language;
    private static NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    private static bool playing = true;

    /// <summary>True while the game runs; the desktop build has no editor mode, so it is true from start-up.</summary>
    public static bool isPlaying => playing;

    /// <summary>Always false: there is no editor.</summary>
    public static bool isEditor => false;

    /// <summary>Always false on the desktop.</summary>
    public static bool isMobilePlatform => false;

    /// <summary>The real desktop system.</summary>
    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The entry assembly's informational version without build metadata, else "1.0".</summary>
    public static string version => versionText ??= ReadVersion();

    public static string productName => "Overcity";

    public static string companyName => "Overcity";

    /// <summary>The reverse-domain identifier of the game.</summary>
    public static string identifier => "com.overcity.game";

    /// <summary>Frames per second the window host aims for; -1 (the default) or 0 means as fast as the display allows.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>When false, the window host may throttle frames while the window has no focus.</summary>
    public static bool runInBackground { get; set; }

    /// <summary>
    /// The desktop does not probe the network, so this reports ReachableViaLocalAreaNetwork:
    /// features that wait for a connection stay available and show their own outcome.
    /// </summary>
    public static NetworkReachability internetReachability => reachability;

    /// <summary>The language of the user's locale (LC_ALL, else LC_MESSAGES, else LANG); Unknown when none is set.</summary>
    public static SystemLanguage systemLanguage => language ??= LocaleLanguage.FromEnvironment();

    /// <summary>True while the game window has the input focus (headless hosts keep it true).</summary>
    public static bool isFocused { get; private set; } = true;

    internal static void SetPlaying(bool value) => playing = value;

    internal static void SetInternetReachability(NetworkReachability value) => reachability = value;

    private static string ReadVersion()
    {
        var info = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info))
            return "1.0";
        var plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }
}
