namespace Game.Character.Utils;

/// <summary>
/// Whole-file operations for the camera configuration tools. Paths are file-system paths and
/// the file system's errors pass through, except that reading a missing file gives null.
/// </summary>
public static class IO
{
    public static string? ReadTextFile(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    public static void WriteTextFile(string path, string content) => File.WriteAllText(path, content);

    public static void WriteBinaryFile(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    public static bool FileExists(string path) => File.Exists(path);

    public static bool DeleteFile(string path)
    {
        if (!File.Exists(path))
            return false;
        File.Delete(path);
        return true;
    }

    /// <summary>Deletes a file, or a directory with everything in it. Tools only.</summary>
    public static void DeleteDir(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
            return;
        }
        foreach (var file in Directory.GetFiles(path))
            File.Delete(file);
        foreach (var dir in Directory.GetDirectories(path))
        {
            DeleteDir(dir);
            if (Directory.Exists(dir))
                Directory.Delete(dir);
        }
        Directory.Delete(path);
    }

    public static void RenameFile(string path, string newName) =>
        File.Move(path, Path.GetDirectoryName(path) + "/" + newName);

    public static bool CopyFile(string src, string dst, bool overwrite)
    {
        if (!File.Exists(src) || (File.Exists(dst) && !overwrite))
            return false;
        File.Copy(src, dst, overwrite);
        return true;
    }

    /// <summary>Copies a directory tree, replacing files that exist. Tools only.</summary>
    public static void CopyDirs(string source, string target) => CopyAll(new DirectoryInfo(source), new DirectoryInfo(target));

    public static string GetFileName(string path) => Path.GetFileName(path);

    public static string GetFileNameWithoutExtension(string path) => Path.GetFileNameWithoutExtension(path);

    public static string GetExtension(string path) => Path.GetExtension(path).ToLowerInvariant();

    public static string ConvertFileSeparators(string path) => path.Replace('\\', '/');

    private static void CopyAll(DirectoryInfo source, DirectoryInfo target)
    {
        Directory.CreateDirectory(target.FullName);
        foreach (var file in source.GetFiles())
            file.CopyTo(Path.Combine(target.FullName, file.Name), true);
        foreach (var sub in source.GetDirectories())
            CopyAll(sub, target.CreateSubdirectory(sub.Name));
    }
}
