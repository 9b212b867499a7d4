using System.Globalization;

namespace Overcity.Engine;

/// <summary>
/// Reads the store's file only when it is a plain file of a sane size: a named pipe would hang
/// the start, a link to an endless device would fill memory, a huge file would cost seconds.
/// </summary>
internal static class PrefsFile
{
    internal enum Outcome
    {
        /// <summary>No file: a first start.</summary>
        Missing,

        /// <summary>The bytes were read.</summary>
        Read,

        /// <summary>The path is a folder.</summary>
        Folder,

        /// <summary>The data folder is not a folder (a file stands where it should be).</summary>
        NoFolder,

        /// <summary>Not a regular file, or larger than the limit: it should be set aside unread.</summary>
        Refused,

        /// <summary>It exists but could not be read (permissions, I/O error).</summary>
        Unreadable,
    }

    public static Outcome Read(string path, long limit, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        if (!UnixFiles.Available)
            return ReadPortable(path, limit, ref bytes, ref problem);

        using var handle = UnixFiles.OpenForReading(path, out var errno);
        if (handle == null)
        {
            if (UnixFiles.IsMissing(errno))
                return Outcome.Missing;
            if (UnixFiles.IsNotFolder(errno))
                return Outcome.NoFolder;
            problem = UnixFiles.Describe(errno);
            return Outcome.Unreadable;
        }
        if (!UnixFiles.Inspect(handle, out var kind, out var size))
        {
            problem = "the system could not say what it is";
            return Outcome.Unreadable;
        }
        switch (kind)
        {
            case UnixFiles.Kind.Regular:
                break;
            case UnixFiles.Kind.Directory:
                return Outcome.Folder;
            case UnixFiles.Kind.Pipe:
                problem = "it is a named pipe, not a regular file";
                return Outcome.Refused;
            case UnixFiles.Kind.Device:
                problem = "it is a device, not a regular file";
                return Outcome.Refused;
            default:
                problem = "it is not a regular file";
                return Outcome.Refused;
        }
        if (size > limit)
        {
            problem = TooLarge(size, limit);
            return Outcome.Refused;
        }
        try
        {
            bytes = ReadUpTo(handle, size, limit, out var grown);
            if (grown)
            {
                problem = TooLarge(limit + 1, limit);
                bytes = [];
                return Outcome.Refused;
            }
            return Outcome.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return Outcome.Unreadable;
        }
    }

    private static string TooLarge(long size, long limit) =>
        "it is " + size.ToString("N0", CultureInfo.InvariantCulture) + " bytes, more than the " + (limit / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB a preferences file may have";

    // The size was taken when it was opened; a file still growing past the limit is refused too.
    private static byte[] ReadUpTo(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long size, long limit, out bool grown)
    {
        var buffer = new byte[size + 1];
        long total = 0;
        while (true)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan((int)total), total);
            if (n == 0)
                break;
            total += n;
            if (total == buffer.Length)
            {
                if (total > limit)
                {
                    grown = true;
                    return [];
                }
                Array.Resize(ref buffer, (int)Math.Min(limit + 1, buffer.Length * 2L));
            }
        }
        grown = false;
        return total == buffer.Length ? buffer : buffer.AsSpan(0, (int)total).ToArray();
    }

    private static Outcome ReadPortable(string path, long limit, ref byte[] bytes, ref string? problem)
    {
        try
        {
            if (Directory.Exists(path))
                return Outcome.Folder;
            if (File.Exists(Path.GetDirectoryName(path)))
                return Outcome.NoFolder;
            var info = new FileInfo(path);
            if (!info.Exists)
                return Outcome.Missing;
            if (info.Length > limit)
            {
                problem = TooLarge(info.Length, limit);
                return Outcome.Refused;
            }
            bytes = File.ReadAllBytes(path);
            return Outcome.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return Outcome.Unreadable;
        }
    }
}
