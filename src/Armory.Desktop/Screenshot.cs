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
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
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
