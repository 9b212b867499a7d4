namespace Overcity.Engine;

/// <summary>
/// Assets by path, without extension, relative to the resources root ("Resources" beside the
/// binaries). Text comes from assets registered in memory by content code first, then from
/// files, trying ".json", ".txt", ".bytes" and then the bare name. Other asset kinds come from
/// loaders registered per type (textures by the renderer). A missing resource gives null; a
/// path that would leave the root is refused with a warning. Loaded assets are cached, so
/// loading a path twice gives the same object. Meant for load time, not per frame.
/// </summary>
public static partial class Resources
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, TextAsset> registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextAsset> fromFiles = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, Func<string, Object?>> loaders = new();

    /// <summary>The text asset at <paramref name="path"/>, or null.</summary>
    public static Object? Load(string path) => Load<Object>(path);

    /// <summary>
    /// The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null. Text
    /// types look in the registry and the files; other types ask the loader registered for
    /// <typeparamref name="T"/> or its nearest base type.
    /// </summary>
    public static T? Load<T>(string path) where T : Object
    {
        var normalized = Check(path, allowRoot: false);
        if (normalized == null)
            return null;
        if (typeof(T).IsAssignableFrom(typeof(TextAsset)))
        {
            var text = FindText(normalized);
            if (text != null)
                return (T)(Object)text;
        }
        var loader = FindLoader(typeof(T));
        if (loader == null)
            return null;
        try
        {
            return loader(normalized) as T;
        }
        catch (Exception ex)
        {
            Debug.LogException(new InvalidOperationException("Loading resource \"" + normalized + "\" as " + typeof(T).Name + " failed.", ex));
            return null;
        }
    }

    /// <summary>
    /// Every text asset in <paramref name="path"/> and its subfolders ("" for all), ordered by
    /// path. Only text is listed: loaders cannot enumerate, so other types give an empty array.
    /// </summary>
    public static T[] LoadAll<T>(string path) where T : Object
    {
        var folder = Check(path, allowRoot: true);
        if (folder == null || !typeof(T).IsAssignableFrom(typeof(TextAsset)))
            return [];
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        lock (gate)
        {
            foreach (var key in registered.Keys)
            {
                if (ResourcePath.IsWithin(key, folder))
                    paths.Add(key);
            }
        }
        CollectFilePaths(folder, paths);
        var found = new List<T>(paths.Count);
        foreach (var p in paths)
        {
            if (FindText(p) is T asset)
                found.Add(asset);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Makes <paramref name="asset"/> the text at <paramref name="path"/>, in front of any file
    /// there. Content code calls it for generated text. An unnamed asset takes the path's last segment.
    /// </summary>
    /// <exception cref="ArgumentException">The path is empty or leaves the resources root.</exception>
    public static void Register(string path, TextAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var normalized = ResourcePath.Normalize(path);
        if (string.IsNullOrEmpty(normalized))
            throw new ArgumentException("Resource path \"" + path + "\" is empty or leaves the resources root.", nameof(path));
        if (asset.name.Length == 0)
            asset.name = ResourcePath.NameOf(normalized);
        lock (gate)
            registered[normalized] = asset;
    }

    /// <summary>
    /// Sets how assets of <paramref name="assetType"/> are loaded. The loader gets the checked,
    /// normalised path and returns null when there is no such asset. It replaces an earlier one.
    /// </summary>
    public static void RegisterLoader(Type assetType, Func<string, Object?> loader)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(loader);
        if (!typeof(Object).IsAssignableFrom(assetType))
            throw new ArgumentException(assetType.Name + " is not an engine object type.", nameof(assetType));
        lock (gate)
            loaders[assetType] = loader;
    }

    private static string? Check(string? path, bool allowRoot)
    {
        var normalized = ResourcePath.Normalize(path);
        if (normalized == null || (!allowRoot && normalized.Length == 0))
        {
            Debug.LogWarning("Resource path \"" + path + "\" refused: it is empty or leaves the resources root.");
            return null;
        }
        return normalized;
    }

    private static Func<string, Object?>? FindLoader(Type type)
    {
        lock (gate)
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                if (loaders.TryGetValue(t, out var loader))
                    return loader;
            }
        }
        return null;
    }
}
