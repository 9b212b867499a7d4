namespace Overcity.Engine;

/// <summary>
/// Resource paths: '/'-separated, relative to the resources root, without "." or empty
/// segments. Paths that could leave the root (absolute, drive or scheme prefixes, "..") are refused.
/// </summary>
internal static class ResourcePath
{
    /// <summary>The canonical form of <paramref name="path"/>, or null when it is refused. "" is the root.</summary>
    public static string? Normalize(string? path)
    {
        if (path == null || path.Contains('\0') || path.Contains(':'))
            return null;
        var unified = path.Replace('\\', '/');
        if (unified.StartsWith('/') || Path.IsPathRooted(path))
            return null;
        var segments = unified.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string>(segments.Length);
        foreach (var segment in segments)
        {
            if (segment == "..")
                return null;
            if (segment != ".")
                kept.Add(segment);
        }
        return string.Join('/', kept);
    }

    /// <summary>The last segment: the asset's name.</summary>
    public static string NameOf(string normalized)
    {
        var slash = normalized.LastIndexOf('/');
        return slash < 0 ? normalized : normalized[(slash + 1)..];
    }

    /// <summary>True when <paramref name="normalized"/> is <paramref name="folder"/> or lies inside it.</summary>
    public static bool IsWithin(string normalized, string folder) =>
        folder.Length == 0
        || normalized == folder
        || (normalized.Length > folder.Length && normalized[folder.Length] == '/' && normalized.StartsWith(folder, StringComparison.Ordinal));
}
