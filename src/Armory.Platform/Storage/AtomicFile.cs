using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Armory.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix: the text
/// goes to a temporary file in the same folder, is flushed to disk, and is then moved over the target. The
/// temporary file is named after the target and the writing process (".name.pid.tmp"), so that one left by a
/// killed run can be told from one another running process is writing.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark. With <paramref name="backupPath"/> the previous file is kept there.</summary>
    public static void WriteAllText(string path, string text, string? backupPath = null) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), backupPath);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPath(folder, Path.GetFileName(path), Environment.ProcessId);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path))
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else
                File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> that runs killed mid-write left behind: those of
    /// processes that no longer run, and this process's own (it writes nothing while it cleans up). A file of
    /// another running process, the target itself and its backup are never touched. Returns what was deleted;
    /// a file that cannot be deleted is left for a later run.
    /// </summary>
    public static List<string> RemoveLeftovers(string path)
    {
        var removed = new List<string>();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = "." + Path.GetFileName(path) + ".";
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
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
        return removed;
    }

    private static string TempPath(string folder, string fileName, int pid) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $".{fileName}.{pid}{TempSuffix}"));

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
