using Armory.Game.Economy;
using Armory.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop;

/// <summary>Saves what the back buffer holds, before it is presented.</summary>
public static class Screenshot
{
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // Blending leaves partial alpha in the back buffer; the picture is what was on screen, so it is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            // The file's own folder only: a mistyped path must not leave a tree of folders behind.
            if (Path.GetDirectoryName(folder) is { } parent && !Directory.Exists(parent))
                throw new DirectoryNotFoundException($"neither '{folder}' nor '{parent}' exists");
            Directory.CreateDirectory(folder);
        }
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    }

    /// <summary>
    /// Whether a screenshot can go to <paramref name="path"/>: its folder exists, or is one missing folder inside an
    /// existing one (made when the picture is saved). Anything deeper is taken for a mistyped path and refused with
    /// a one-line reason, before the game starts.
    /// </summary>
    public static bool CanWriteTo(string path, out string? error)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refuse($"--screenshot: '{path}' is not a valid file name", out error);
        }
        if (Directory.Exists(full)) return Refuse($"--screenshot: '{full}' is a folder, not a file", out error);
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder))
        {
            error = null;
            return true;
        }
        if (File.Exists(folder)) return Refuse($"--screenshot: '{folder}' is a file, not a folder", out error);
        var parent = Path.GetDirectoryName(folder);
        if (string.IsNullOrEmpty(parent) || !Directory.Exists(parent))
            return Refuse($"--screenshot: the folder '{folder}' does not exist, nor does '{parent}' to make it in", out error);
        error = null;
        return true;
    }

    private static bool Refuse(string message, out string? error)
    {
        error = message;
        return false;
    }

    public const string SavedNotice = "Screenshot saved";

    /// <summary>A key press with nothing to see would leave the player guessing; the notice is green like every other done deed.</summary>
    public static void Announce(Log log, string path)
    {
        log.Write($"Screenshot saved: {path}");
        Warnings.instance?.SpawnWarning(SavedNotice, WarningKind.Green);
    }

    /// <summary>"Screenshot-yyyyMMdd-HHmmss.png", by the local time.</summary>
    public static string FileName(DateTime now) =>
        $"Screenshot-{now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}.png";
}
