namespace Armory.Platform.Storage;

/// <summary>Read-only files that ship with the game, next to the executable.</summary>
public sealed class ContentFolder
{
    public ContentFolder(string path) => this.path = Path.GetFullPath(path);

    public string path { get; }

    /// <summary>The Content folder beside the running program.</summary>
    public static ContentFolder BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "Content"));

    /// <summary>Starts reading a shipped file in the background. Names are plain file names or relative paths inside the folder.</summary>
    public ContentRequest ReadText(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(path, relativePath));
        if (!full.StartsWith(path + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return ContentRequest.Failed(relativePath, "outside the content folder");
        return ContentRequest.Start(relativePath, full);
    }
}
