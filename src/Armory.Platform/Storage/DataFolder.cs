namespace Armory.Platform.Storage;

/// <summary>The folder where the game keeps the player's files (save, preferences, log, screenshots).</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        this.path = Path.GetFullPath(path);
        Directory.CreateDirectory(this.path);
    }

    public string path { get; }

    public string Combine(string fileName) => Path.Combine(path, fileName);

    /// <summary>$XDG_DATA_HOME/Armory, else ~/.local/share/Armory (the per-user default).</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Armory");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(home, ".local", "share", "Armory");
    }
}
