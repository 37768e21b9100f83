using System.Globalization;

namespace Armory.Platform.Storage;

/// <summary>Moves a file that could not be read out of the way under a new, unused name; it is never deleted.</summary>
public static class SaveAside
{
    /// <summary>
    /// Renames <paramref name="path"/> to "name.unreadable-yyyyMMdd-HHmmss.ext" (with "-2", "-3"… when that is taken);
    /// returns the new path, or null when the move failed.
    /// </summary>
    public static string? Move(string path, DateTime stamp)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        var time = stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            var suffix = n == 1 ? "" : string.Create(CultureInfo.InvariantCulture, $"-{n}");
            var candidate = Path.Combine(folder, $"{stem}.unreadable-{time}{suffix}{ext}");
            if (File.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate);
                return candidate;
            }
            catch (IOException)
            {
                return null;
            }
        }
        return null;
    }
}
