using Microsoft.Win32.SafeHandles;

namespace Armory.Platform.Storage;

/// <summary>
/// One running copy of the game owns a data folder: two copies on one folder would overwrite each other's saves.
/// The owner holds an exclusive OS lock on <see cref="FileName"/> for its whole run. On Linux and macOS .NET takes it
/// with <c>flock(LOCK_EX | LOCK_NB)</c> when the file is opened with <see cref="FileShare.None"/> (on Windows it is the
/// file's share mode). The kernel drops it when the process ends in any way, a SIGKILL or a crash included, so there is
/// no stale lock to guess about. flock belongs to the open file, not the process: a second open in the same process
/// is refused too, and the record locks of <c>FileStream.Lock</c> (fcntl, dropped when any handle of the process on the
/// file closes) are not used. The lock file is empty and stays in the folder: deleting it on exit would let a copy that
/// opened it just before lock a file no longer in the folder, beside a third copy locking a new one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Armory.lock";

    /// <summary>EWOULDBLOCK as .NET reports it in <see cref="Exception.HResult"/> for a file locked by another open.</summary>
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    /// <summary>ERROR_SHARING_VIOLATION, the low word of the HResult Windows gives for a file another handle holds unshared.</summary>
    private const int WindowsSharingViolation = 32;

    /// <summary>Turn off .NET's flock on Unix, and with it this lock.</summary>
    public const string DisableLockingVariable = "DOTNET_SYSTEM_IO_DISABLEFILELOCKING";
    private const string DisableLockingSwitch = "System.IO.DisableFileLocking";

    private readonly SafeFileHandle _handle;

    private DataFolderLock(SafeFileHandle handle, string path)
    {
        _handle = handle;
        this.path = path;
    }

    public string path { get; }

    /// <summary>
    /// Takes the folder's lock without waiting. <see cref="DataFolderLockOutcome.InUse"/> when another copy holds it;
    /// <see cref="DataFolderLockOutcome.Unavailable"/> (with the reason) when the lock file cannot be opened at all,
    /// e.g. in a read-only folder, where a copy cannot write over another's files either, or when the runtime's file
    /// locking is turned off.
    /// </summary>
    public static DataFolderLockOutcome TryTake(DataFolder folder, out DataFolderLock? held, out string? reason)
    {
        held = null;
        if (!OperatingSystem.IsWindows() && LockingTurnedOff())
        {
            // .NET would open the file without its flock and say nothing: running unlocked is then said out loud.
            reason = $"file locking is turned off ({DisableLockingVariable})";
            return DataFolderLockOutcome.Unavailable;
        }
        var path = folder.Combine(FileName);
        try
        {
            // Opened for reading only: the lock needs no write access, so a lock file left in a folder that has since
            // become read-only still locks.
            var handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            held = new DataFolderLock(handle, path);
            reason = null;
            return DataFolderLockOutcome.Taken;
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            reason = null;
            return DataFolderLockOutcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return DataFolderLockOutcome.Unavailable;
        }
    }

    /// <summary>Lets go of the folder (the process's end does the same).</summary>
    public void Dispose() => _handle.Dispose();

    /// <summary>The runtime's own switch for its flock, as it reads it: the runtime setting first, then the environment.</summary>
    private static bool LockingTurnedOff()
    {
        if (AppContext.TryGetSwitch(DisableLockingSwitch, out var off)) return off;
        var value = Environment.GetEnvironmentVariable(DisableLockingVariable);
        return value == "1" || string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
    }

    private static bool HeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) == WindowsSharingViolation;
        return e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
    }
}
