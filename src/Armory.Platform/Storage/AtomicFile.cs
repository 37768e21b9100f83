using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Armory.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix: the text
/// goes to a temporary file in the same folder, is flushed to disk, and is then moved over the target. A backup of
/// the previous file is replaced the same way, before the file itself, so that from its first write on a whole
/// backup is there at every moment. Temporary files are named after the file they replace and the writing process
/// (".name.pid.tmp"), so that one left by a killed run can be told from one another running process is writing.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark. With <paramref name="backupPath"/> the previous file is kept there.</summary>
    /// <returns>Why the previous file could not be kept as the backup (the file is written all the same); null when it was, or none was asked for.</returns>
    public static Exception? WriteAllText(string path, string text, string? backupPath = null) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), backupPath);

    /// <inheritdoc cref="WriteAllText"/>
    public static Exception? WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPath(path, Environment.ProcessId);
        Exception? backupError = null;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) backupError = KeepBackup(path, backupPath);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        return backupError;
    }

    /// <summary>
    /// Copies the file beside its backup and moves the copy over the backup: the old backup stays whole until the
    /// new one is. A backup that cannot be made (its name taken by a folder, an unwritable file) is no reason to
    /// lose the save itself, so its failure is returned, not thrown.
    /// </summary>
    private static Exception? KeepBackup(string path, string backupPath)
    {
        var temp = TempPath(backupPath, Environment.ProcessId);
        try
        {
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan))
            using (var copy = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            File.Move(temp, backupPath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the leftover cleanup of the next start.
            }
            return e;
        }
    }

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> and of its backup that runs killed mid-write left
    /// behind: those of processes that no longer run, and this process's own (it writes nothing while it cleans
    /// up). A file of another running process, the target itself and its backup are never touched. Returns what
    /// was deleted; a file that cannot be deleted is left for a later run.
    /// </summary>
    public static List<string> RemoveLeftovers(string path, string? backupPath = null)
    {
        var removed = new List<string>();
        RemoveLeftovers(path, removed);
        if (backupPath is not null) RemoveLeftovers(backupPath, removed);
        return removed;
    }

    private static void RemoveLeftovers(string path, List<string> removed)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = "." + Path.GetFileName(path) + ".";
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var candidate in candidates)
        {
            var name = Path.GetFileName(candidate);
            var id = name.AsSpan(prefix.Length, name.Length - prefix.Length - TempSuffix.Length);
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid != Environment.ProcessId && IsRunning(pid)) continue;
            try
            {
                File.Delete(candidate);
                removed.Add(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A read-only folder keeps its leftovers; they are harmless, and a later run tries again.
            }
        }
    }

    private static string TempPath(string path, int pid) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, string.Create(CultureInfo.InvariantCulture, $".{Path.GetFileName(path)}.{pid}{TempSuffix}"));

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // It runs, but under someone else's name: its file is not ours to take.
            return true;
        }
    }
}
