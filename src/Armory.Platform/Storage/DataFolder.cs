namespace Armory.Platform.Storage;

/// <summary>The folder where the game keeps the player's files (save, preferences, log, screenshots).</summary>
public sealed class DataFolder
{
    /// <summary>How much of a too-long path a message shows: all of it would make the one line unreadable in turn.</summary>
    private const int MaxShownPath = 80;

    public DataFolder(string path)
    {
        this.path = Path.GetFullPath(path);
        Directory.CreateDirectory(this.path);
    }

    public string path { get; }

    public string Combine(string fileName) => Path.Combine(path, fileName);

    /// <summary>
    /// Opens the folder, creating it when missing; false with a one-line reason when it cannot be a folder at all
    /// (a file is in the way, the path is too long or invalid, or it cannot be created). A folder that exists but
    /// is read-only is opened: the game runs and tells the player that it cannot save.
    /// </summary>
    public static bool TryOpen(string path, out DataFolder? folder, out string? error)
    {
        folder = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"'{path}' is not a valid folder name";
            return false;
        }
        if (FileInTheWay(full) is { } file)
        {
            error = file == full ? $"'{full}' is a file, not a folder" : $"'{full}' cannot be a folder: '{file}' is a file";
            return false;
        }
        try
        {
            folder = new DataFolder(full);
            error = null;
            return true;
        }
        catch (PathTooLongException)
        {
            error = $"the folder name '{Shorten(full)}' is too long";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the folder '{full}' cannot be created: {e.Message}";
        }
        catch (ArgumentException)
        {
            error = $"'{path}' is not a valid folder name";
        }
        return false;
    }

    /// <summary>$XDG_DATA_HOME/Armory, else ~/.local/share/Armory (the per-user default).</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Armory");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(home, ".local", "share", "Armory");
    }

    /// <summary>The path itself or the nearest of its parents that is a file, if any.</summary>
    private static string? FileInTheWay(string full)
    {
        for (var p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }
        return null;
    }

    private static string Shorten(string full) => full.Length <= MaxShownPath ? full : string.Concat(full.AsSpan(0, MaxShownPath), "…");
}
