/*
 * Finds text assets for Load and LoadAll, first in memory and then on disk below the root folder.
 * FindText checks the registered assets and the file cache, then reads and caches the first
 * matching file. CollectFilePaths lists extensionless paths, which LoadAll passes back to FindText
 * one by one. The dictionaries and the root are shared under gate, while disk reads run outside
 * it.
 */
namespace Overcity.Engine;

public static partial class Resources
{
    private static readonly string[] textExtensions = [".json", ".txt", ".bytes", ""];
    private static string root = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The folder resource files are read from; tests point it at a temp folder.</summary>
    internal static string RootDirectory
    {
        get { lock (gate) return root; }
        set
        {
            lock (gate)
            {
                // FindText appends one separator to this for its prefix check, so a trailing one
                // kept here would make every file fail it.
                root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
                // Cached assets came from the old root; registered ones do not depend on it and
                // stay.
                fromFiles.Clear();
            }
        }
    }

    /// <summary>Test hook: forgets registered assets, loaders and cached files, and restores the default root.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            registered.Clear();
            fromFiles.Clear();
            loaders.Clear();
            root = Path.Combine(AppContext.BaseDirectory, "Resources");
        }
    }

    private static TextAsset? FindText(string normalized)
    {
        string dir;
        lock (gate)
        {
            if (registered.TryGetValue(normalized, out var asset) || fromFiles.TryGetValue(normalized, out asset))
                return asset;
            dir = root;
        }
        foreach (var extension in textExtensions)
        {
            var file = Path.GetFullPath(Path.Combine(dir, normalized + extension));
            // The path was checked already; this guards against anything the check missed.
            if (!file.StartsWith(dir + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
                continue;
            try
            {
                var loaded = new TextAsset(File.ReadAllBytes(file)) { name = ResourcePath.NameOf(normalized) };
                lock (gate)
                {
                    // Two threads may read the same file at once; the first stored asset wins, so
                    // both return the same object.
                    if (!fromFiles.TryAdd(normalized, loaded))
                        loaded = fromFiles[normalized];
                }
                return loaded;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Resource file " + file + " could not be read (" + ex.Message + ").");
                // Later extensions are not tried, and the failure is not cached, so the next load
                // reads again.
                return null;
            }
        }
        return null;
    }

    private static void CollectFilePaths(string folder, SortedSet<string> into)
    {
        var dir = RootDirectory;
        var start = folder.Length == 0 ? dir : Path.Combine(dir, folder);
        if (!Directory.Exists(start))
            return;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        foreach (var file in Directory.EnumerateFiles(start, "*", options))
        {
            var relative = Path.GetRelativePath(dir, file).Replace(Path.DirectorySeparatorChar, '/');
            var extension = Path.GetExtension(relative);
            // "ui/menu.json" and "ui/menu.txt" both become "ui/menu", which the set keeps once;
            // "ui/logo.png" is skipped.
            if (extension.Length == 0)
                into.Add(relative);
            else if (extension is ".json" or ".txt" or ".bytes")
                into.Add(relative[..^extension.Length]);
        }
    }
}
