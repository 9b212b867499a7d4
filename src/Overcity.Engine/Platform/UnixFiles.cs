using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Overcity.Engine;

/// <summary>
/// The few POSIX calls .NET does not offer: opening without blocking on a pipe, asking an open
/// file what it is, flushing a folder, and an advisory whole-file lock. Linux only; callers
/// check <see cref="Available"/>. Constants are the same on every Linux architecture we ship.
/// </summary>
internal static partial class UnixFiles
{
    private const int ORdOnly = 0;
    private const int ORdWr = 2;
    private const int OCreat = 0x40;
    private const int ONonBlock = 0x800;
    private const int OCloExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int LockEx = 2;
    private const int LockNb = 4;
    private const int ENoEnt = 2;
    private const int EWouldBlock = 11;
    private const int ENotDir = 20;

    /// <summary>What an open file is, from its mode bits.</summary>
    internal enum Kind
    {
        Regular,
        Directory,
        Pipe,
        Device,
        Other,
    }

    internal static bool Available => OperatingSystem.IsLinux();

    /// <summary>
    /// Opens <paramref name="path"/> for reading without blocking (a named pipe with no writer
    /// opens at once), following links. Null with <paramref name="errno"/> set when it fails.
    /// </summary>
    internal static SafeFileHandle? OpenForReading(string path, out int errno)
    {
        var fd = open(path, ORdOnly | ONonBlock | OCloExec, 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    internal static bool IsMissing(int errno) => errno == ENoEnt;

    /// <summary>A part of the path that should be a folder is a file.</summary>
    internal static bool IsNotFolder(int errno) => errno == ENotDir;

    internal static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    /// <summary>The kind and size of an open file; false when the system would not say.</summary>
    internal static unsafe bool Inspect(SafeFileHandle handle, out Kind kind, out long size)
    {
        var buffer = stackalloc byte[256];
        kind = Kind.Other;
        size = 0;
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType | StatxSize, buffer) != 0)
                return false;
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
        var mode = *(ushort*)(buffer + 28) & 0xF000;
        kind = mode switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0x1000 => Kind.Pipe,
            0x2000 or 0x6000 => Kind.Device,
            _ => Kind.Other,
        };
        size = (long)*(ulong*)(buffer + 40);
        return true;
    }

    /// <summary>Flushes a folder's entries to the device, so a rename inside it survives a power cut.</summary>
    internal static bool SyncDirectory(string dir, out int errno)
    {
        var fd = open(dir, ORdOnly | OCloExec, 0);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        var ok = fsync(fd) == 0;
        errno = ok ? 0 : Marshal.GetLastPInvokeError();
        close(fd);
        return ok;
    }

    /// <summary>
    /// Creates (if needed) and locks <paramref name="path"/> for this process; the system drops
    /// the lock when the process ends, however it ends. <paramref name="heldElsewhere"/> tells
    /// a lock another process holds from a file that could not be opened.
    /// </summary>
    internal static SafeFileHandle? TryLock(string path, out bool heldElsewhere, out int errno)
    {
        heldElsewhere = false;
        var fd = open(path, ORdWr | OCreat | OCloExec, 0x1A4);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        if (flock(fd, LockEx | LockNb) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            heldElsewhere = errno == EWouldBlock;
            close(fd);
            return null;
        }
        errno = 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
