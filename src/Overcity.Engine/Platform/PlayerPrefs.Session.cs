using Microsoft.Win32.SafeHandles;

namespace Overcity.Engine;

public static partial class PlayerPrefs
{
    /// <summary>Held for the whole session by the one game that may write the folder's store.</summary>
    internal const string LockFileName = "prefs.lock";

    internal const string SecondGameNotice = "Another Overcity is running on this data folder: this window does not save progress.";

    private static SafeFileHandle? folderLock;
    private static FileStream? portableLock;

    /// <summary>
    /// Takes the folder's lock. When another game holds it, case this session
    /// reads the store but never writes it, and says so in the log and on screen.
    /// </summary>
    private static void HoldFolder(string dir)
    {
        var lockPath = Path.Combine(dir, LockFileName);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The save reports the folder; nothing to lock.
            return;
        }
        bool heldElsewhere;
        string? failure = null;
        if (UnixFiles.Available)
        {
            folderLock = UnixFiles.TryLock(lockPath, out heldElsewhere, out var errno);
            if (folderLock == null && !heldElsewhere)
                failure = UnixFiles.Describe(errno);
        }
        else
        {
            heldElsewhere = false;
            try
            {
                portableLock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                heldElsewhere = true;
            }
            catch (UnauthorizedAccessException ex)
            {
                failure = ex.Message;
            }
        }
        if (heldElsewhere)
        {
            readOnlyReason = "because another Overcity is running on " + dir;
            readOnlyReported = true;
            Debug.LogError("Another Overcity is running on the data folder " + dir + "; this one reads the saved progress but will not save.");
            // Up for the whole session: every minute played here is lost.
            SystemNotice.Post(SecondGameNotice, wholeSession: true);
            // Read the store as the other game last saved it.
            return;
        }
        if (failure != null)
            Debug.LogWarning("Could not lock " + lockPath + " (" + failure + "); a second game on this folder would not be noticed.");
    }

    private static void ReleaseFolder()
    {
        folderLock?.Dispose();
        folderLock = null;
        portableLock?.Dispose();
        portableLock = null;
    }
}
