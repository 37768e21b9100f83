using System.Globalization;

namespace Armory.Platform.Storage;

/// <summary>Moves a file that could not be read (or a folder where a file belongs) out of the way under a new, unused name; it is never deleted.</summary>
public static class SaveAside
{
    /// <summary>Enough names for a file that breaks again within the same second on every start.</summary>
    private const int MaxNamesPerSecond = 1000;

    /// <summary>
    /// Renames <paramref name="path"/> to "name.unreadable-yyyyMMdd-HHmmss.ext" (with "-2", "-3"… when that name is
    /// taken by a file or a folder); returns the new path, or null when the file could not be moved (a read-only
    /// or immutable folder or file, no free name): the file then stays where it is, untouched.
    /// </summary>
    public static string? Move(string path, DateTime stamp)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        var time = stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < MaxNamesPerSecond; n++)
        {
            var suffix = n == 1 ? "" : string.Create(CultureInfo.InvariantCulture, $"-{n}");
            var candidate = Path.Combine(folder, $"{stem}.unreadable-{time}{suffix}{ext}");
            if (Path.Exists(candidate)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, candidate);
                else File.Move(path, candidate);
                return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Final, even when the new name exists now: a move of an immutable file can leave the new name
                // linked to it while the old one stays, and trying further names would only add more links.
                return null;
            }
        }
        return null;
    }
}
