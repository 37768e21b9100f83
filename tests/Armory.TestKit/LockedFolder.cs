using System.Diagnostics;

namespace Armory.TestKit;

/// <summary>
/// Makes a folder refuse new, renamed and removed entries until disposed: read-only mode bits for an ordinary
/// user, the immutable attribute for root (whom mode bits do not stop). Files already in it stay writable in place.
/// </summary>
public sealed class LockedFolder : IDisposable
{
    private readonly string _path;

    public LockedFolder(string path)
    {
        _path = path;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Folders are locked with Unix permissions.");
        if (Environment.IsPrivilegedProcess) Chattr("+i");
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        Dispose();
        throw new InvalidOperationException($"Could not make {path} read-only on this machine.");
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i");
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true })
            ?? throw new InvalidOperationException("chattr did not start");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {_path}: {process.StandardError.ReadToEnd()}");
    }
}
