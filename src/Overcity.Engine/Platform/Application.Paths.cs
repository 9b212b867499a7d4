namespace Overcity.Engine;

public static partial class Application
{
    private static readonly object pathGate = new();
    private static string? dataDirectory;
    private static bool dataDirectoryOverridden;
    private static string? probedDirectory;
    private static string? probeResult;

    /// <summary>
    /// Where the game keeps what must survive between runs (preferences, saves):
    /// $XDG_DATA_HOME/overcity, else ~/.local/share/overcity, or the host's --data-dir.
    /// Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            lock (pathGate)
            {
                dataDirectory ??= ResolveDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeDirectory());
                return Ensure(dataDirectory);
            }
        }
    }

    /// <summary>The directory that holds the running game's binaries.</summary>
    public static string dataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>"StreamingAssets" beside the binaries; it need not exist.</summary>
    public static string streamingAssetsPath => Path.Combine(dataPath, "StreamingAssets");

    /// <summary>
    /// A cache the game may lose at any time: $XDG_CACHE_HOME/overcity, else ~/.cache/overcity;
    /// "cache" inside the data directory when the host set one, so a --data-dir run touches
    /// nothing else. Created on first use.
    /// </summary>
    public static string temporaryCachePath
    {
        get
        {
            lock (pathGate)
            {
                if (dataDirectoryOverridden)
                    return Ensure(Path.Combine(dataDirectory!, "cache"));
                var cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
                var root = !string.IsNullOrEmpty(cacheHome) && Path.IsPathRooted(cacheHome) ? cacheHome : Path.Combine(HomeDirectory(), ".cache");
                return Ensure(Path.Combine(root, "overcity"));
            }
        }
    }

    /// <summary>
    /// Sets the data directory (the host's --data-dir). Call it before anything reads
    /// preferences: a store already loaded keeps its own directory.
    /// </summary>
    internal static void SetDataDirectory(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        lock (pathGate)
        {
            dataDirectory = Path.GetFullPath(dir);
            dataDirectoryOverridden = true;
        }
    }

    /// <summary>
    /// Why the data directory cannot keep what the player earns (it cannot be created or
    /// written), or null when it can. Checked once per directory, by writing a small file.
    /// </summary>
    public static string? dataDirectoryProblem
    {
        get
        {
            lock (pathGate)
            {
                dataDirectory ??= ResolveDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeDirectory());
                if (!string.Equals(probedDirectory, dataDirectory, StringComparison.Ordinal))
                {
                    probeResult = CheckWritable(dataDirectory);
                    probedDirectory = dataDirectory;
                }
                return probeResult;
            }
        }
    }

    /// <summary>Creates <paramref name="dir"/> if needed and writes a file there: null when that works, else why not.</summary>
    public static string? CheckWritable(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return ex.Message;
        }
    }

    /// <summary>The XDG rule: a relative or empty XDG_DATA_HOME is ignored.</summary>
    internal static string ResolveDataDirectory(string? xdgDataHome, string home)
    {
        var root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "overcity");
    }

    private static string HomeDirectory()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    private static string Ensure(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not create " + dir + " (" + ex.Message + ").");
        }
        return dir;
    }
}
